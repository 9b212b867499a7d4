/*
 * Drains the log's ring of records into rotating JSON-lines files and reads those files back.
 * WriteLoop takes the records between tail and head, WriteRecord turns each into one line, and
 * WriteLine gathers lines in a batch that WritePending appends to the file. The line, name and
 * batch buffers and the file state are unlocked, so they belong to the thread running WriteLoop;
 * other threads meet it through head, tail, flushedUpTo and gate. ReadLines uses none of this
 * state and works from the files alone.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Game.Ads;

public sealed partial class AnalyticsLog
{
    private readonly ArrayBufferWriter<byte> line = new(512);
    private char[] nameBuffer = new char[256];
    private Utf8JsonWriter? json;
    /// <summary>
    /// Whole lines not yet handed to the system; the file's size to be is fileLength +
    /// pendingCount.
    /// </summary>
    private readonly byte[] pending = new byte[64 * 1024];
    private int pendingCount;
    private Microsoft.Win32.SafeHandles.SafeFileHandle? file;
    /// <summary>
    /// Also the offset of the next write, since RandomAccess keeps no file position. Valid only
    /// while the file is open.
    /// </summary>
    private long fileLength;

    /// <summary>The file of rotation <paramref name="index"/>: 0 the current one, 1 the newest old one.</summary>
    public string PathOf(int index) => paths[index];

    // Made once, so rotating makes (almost) no garbage on the writer thread either.
    private static string[] PathsOf(string directory, int keepFiles)
    {
        var paths = new string[keepFiles + 2];
        paths[0] = Path.Combine(directory, FileName);
        for (var i = 1; i < paths.Length; i++)
            paths[i] = Path.Combine(directory, "analytics." + i.ToString(CultureInfo.InvariantCulture) + ".jsonl");
        return paths;
    }

    private void WriteLoop()
    {
        while (true)
        {
            // This snapshot of head bounds the batch; records added later wait for the next pass.
            // Both counters are running totals, not ring indexes.
            var upTo = Volatile.Read(ref head);
            var at = Volatile.Read(ref tail);
            if (at == upTo)
            {
                // Head is read again after stopping is seen, so a record added since the first
                // read is still written before the loop ends.
                if (stopping && Volatile.Read(ref head) == at)
                {
                    CloseFile();
                    Published(at);
                    return;
                }
                lock (gate)
                {
                    // Checked again under the lock, because a record or a stop may have arrived
                    // since the check above. Wait releases the gate while sleeping and ends after
                    // FlushInterval even without a pulse.
                    if (Volatile.Read(ref head) == at && !stopping)
                        Monitor.Wait(gate, FlushInterval);
                }
                continue;
            }
            try
            {
                for (; at < upTo; at++)
                {
                    // The mask replaces a modulo and needs Capacity to be a power of two: with 8
                    // slots, record 10 would sit in slot 10 & 7 = 2.
                    ref var record = ref ring[at & (Capacity - 1)];
                    WriteRecord(in record);
                    // The slot is cleared, dropping its string references, before tail moves past
                    // it; clearing afterwards could wipe a record newly put there.
                    record = default;
                    Volatile.Write(ref tail, at + 1);
                }
                // To the system at once; to the disk itself when closing.
                WritePending();
            }
            catch (IOException e)
            {
                // A full or vanished disk must not take the game down; the lines of this batch are lost.
                Debug.LogWarning("Analytics log: " + e.Message);
                SkipTo(upTo);
                CloseFile();
            }
            catch (UnauthorizedAccessException e)
            {
                Debug.LogWarning("Analytics log: " + e.Message);
                SkipTo(upTo);
                CloseFile();
            }
            // Reached after a failed batch too, so flushedUpTo means dealt with, not stored, and
            // waiting threads are released either way.
            Published(upTo);
        }
    }

    private void SkipTo(long upTo)
    {
        for (var at = Volatile.Read(ref tail); at < upTo; at++)
            ring[at & (Capacity - 1)] = default;
        Volatile.Write(ref tail, upTo);
    }

    private void Published(long upTo)
    {
        lock (gate)
        {
            Volatile.Write(ref flushedUpTo, upTo);
            Monitor.PulseAll(gate);
        }
    }

    private void WriteRecord(in AnalyticsRecord record)
    {
        line.ResetWrittenCount();
        // One writer and one name buffer for the whole run: the writer thread makes no garbage
        // per line, so it never makes the game thread wait for a collection.
        if (json == null)
            json = new Utf8JsonWriter(line);
        else
            json.Reset(line);
        {
            json.WriteStartObject();
            json.WriteString("time", new DateTime(record.Ticks, DateTimeKind.Utc));
            switch (record.Source)
            {
                case AnalyticsSource.EventService:
                    json.WriteString("source", "event-service");
                    json.WriteString("event", record.Name);
                    if (record.ValueName != null)
                        json.WriteString("label", record.ValueName);
                    if (record.Text != null)
                        json.WriteString("value", record.Text);
                    break;
                case AnalyticsSource.Measurement:
                    json.WriteString("source", "measurement");
                    json.WriteString("category", "d-category");
                    json.WriteString("action", record.Name);
                    if (record.ValueName != null)
                        WriteLabel(json, record);
                    json.WriteNumber("value", record.HasNumber ? record.Number : -1);
                    break;
                default:
                    json.WriteString("source", "engine");
                    json.WriteString("event", EngineEventName(record));
                    break;
            }
            json.WriteEndObject();
            json.Flush();
        }
        line.Write("\n"u8);
        WriteLine(line.WrittenSpan);
        Interlocked.Increment(ref linesWritten);
    }

    /// <summary>
    /// Joins the parts with underscores: "A", "B" and 5 give "A_B_5". The result may be a view of
    /// nameBuffer, so it must be used up before the buffer is filled again.
    /// </summary>
    private ReadOnlySpan<char> EngineEventName(in AnalyticsRecord record)
    {
        if (record.ValueName == null)
            return record.Name;
        // 11 is the length of -2147483648, the longest 32-bit integer as text; the 2 is for the
        // underscores.
        var needed = record.Name.Length + record.ValueName.Length + (record.Text?.Length ?? 11) + 2;
        if (nameBuffer.Length < needed)
            nameBuffer = new char[needed * 2];
        var span = nameBuffer.AsSpan();
        var at = 0;
        record.Name.AsSpan().CopyTo(span);
        at += record.Name.Length;
        span[at++] = '_';
        record.ValueName.AsSpan().CopyTo(span[at..]);
        at += record.ValueName.Length;
        span[at++] = '_';
        if (record.HasNumber)
        {
            record.Number.TryFormat(span[at..], out var written, default, CultureInfo.InvariantCulture);
            at += written;
        }
        else if (record.Text != null)
        {
            record.Text.AsSpan().CopyTo(span[at..]);
            at += record.Text.Length;
        }
        return span[..at];
    }

    // Measurement labels join value name and value with a dot.
    private void WriteLabel(Utf8JsonWriter writer, in AnalyticsRecord record)
    {
        // A number goes out in the "value" field, so the label is then the value name alone.
        if (record.HasNumber || record.Text == null)
        {
            writer.WriteString("label", record.ValueName);
            return;
        }
        var needed = record.ValueName!.Length + record.Text.Length + 1;
        if (nameBuffer.Length < needed)
            nameBuffer = new char[needed * 2];
        record.ValueName.AsSpan().CopyTo(nameBuffer);
        nameBuffer[record.ValueName.Length] = '.';
        record.Text.AsSpan().CopyTo(nameBuffer.AsSpan(record.ValueName.Length + 1));
        writer.WriteString("label", nameBuffer.AsSpan(0, needed));
    }

    private void WriteLine(ReadOnlySpan<byte> bytes)
    {
        OpenFile();
        // Rotation happens between whole lines, so no line is ever split across two files.
        var size = fileLength + pendingCount;
        // An empty file takes a line of whatever length, as rotating would not help. With a limit
        // of 1000, 900 bytes held and a line of 200, 1100 is too much and the line starts a new
        // file.
        if (size > 0 && size + bytes.Length > MaxFileBytes)
        {
            // Written here rather than left to CloseFile, which swallows an IOException that
            // WriteLoop should see.
            WritePending();
            Rotate();
            OpenFile();
        }
        if (pendingCount + bytes.Length > pending.Length)
            WritePending();
        // A line larger than the whole batch buffer is written directly; the step above has
        // already emptied the batch, so the order of lines holds.
        if (bytes.Length > pending.Length)
        {
            Append(bytes);
            return;
        }
        bytes.CopyTo(pending.AsSpan(pendingCount));
        pendingCount += bytes.Length;
    }

    // Hands the batch to the system: readable by others at once, on disk soon after.
    private void WritePending()
    {
        if (pendingCount == 0 || file == null)
            return;
        Append(pending.AsSpan(0, pendingCount));
        pendingCount = 0;
    }

    private void Append(ReadOnlySpan<byte> bytes)
    {
        RandomAccess.Write(file!, bytes, fileLength);
        fileLength += bytes.Length;
    }

    private void OpenFile()
    {
        if (file != null)
            return;
        if (!System.IO.Directory.Exists(directory))
            System.IO.Directory.CreateDirectory(directory);
        // Existing content is kept, read access is needed for the last-byte check below, and
        // others may read the file while it is open.
        file = File.OpenHandle(CurrentPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        fileLength = RandomAccess.GetLength(file);
        // A crash may have left half a line at the end; start ours on a fresh one.
        if (fileLength > 0)
        {
            Span<byte> last = stackalloc byte[1];
            RandomAccess.Read(file, last, fileLength - 1);
            if (last[0] != (byte)'\n')
            {
                last[0] = (byte)'\n';
                Append(last);
            }
        }
    }

    private void Rotate()
    {
        CloseFile();
        var oldest = PathOf(KeepFiles);
        if (File.Exists(oldest))
            File.Delete(oldest);
        // Runs downwards so each target is already free: with KeepFiles 8, file 8 is deleted, then
        // 7 becomes 8, and so on until the current file becomes 1. The caller must then open a new
        // current file.
        for (var i = KeepFiles - 1; i >= 0; i--)
        {
            var from = PathOf(i);
            if (File.Exists(from))
                File.Move(from, PathOf(i + 1), true);
        }
    }

    private void CloseFile()
    {
        // The next record gets a new writer, so one left halfway through an object by an exception
        // is not used again.
        json?.Dispose();
        json = null;
        try
        {
            WritePending();
            if (file != null)
                RandomAccess.FlushToDisk(file);
        }
        catch (IOException)
        {
        }
        // Bytes that could not be written are dropped here, so they do not leak into the next file
        // opened.
        pendingCount = 0;
        file?.Dispose();
        file = null;
    }

    /// <summary>
    /// The complete lines of the log, oldest file first; a torn line (no line end, or not JSON,
    /// as a crash mid-write leaves it) is skipped.
    /// </summary>
    public static List<JsonElement> ReadLines(string directory, int keepFiles = 8)
    {
        var lines = new List<JsonElement>();
        for (var i = keepFiles; i >= 0; i--)
        {
            var path = i == 0 ? Path.Combine(directory, FileName) : Path.Combine(directory, "analytics." + i.ToString(CultureInfo.InvariantCulture) + ".jsonl");
            if (!File.Exists(path))
                continue;
            var text = File.ReadAllText(path);
            var start = 0;
            while (start < text.Length)
            {
                var end = text.IndexOf('\n', start);
                // No line end means a torn last line, so the rest of this file is skipped and the
                // next file follows.
                if (end < 0)
                    break;
                var one = text.AsSpan(start, end - start).Trim();
                start = end + 1;
                if (one.IsEmpty)
                    continue;
                try
                {
                    using var doc = JsonDocument.Parse(one.ToString());
                    // Cloned because the element would otherwise depend on the document, which is
                    // disposed at the end of this block.
                    lines.Add(doc.RootElement.Clone());
                }
                catch (JsonException)
                {
                }
            }
        }
        return lines;
    }
}
