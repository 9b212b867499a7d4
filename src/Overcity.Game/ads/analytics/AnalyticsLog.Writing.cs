using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Game.Ads;

public sealed partial class AnalyticsLog
{
    private readonly ArrayBufferWriter<byte> line = new(512);
    private char[] nameBuffer = new char[256];
    private Utf8JsonWriter? json;
    private FileStream? file;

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
            int count;
            long flushWanted;
            bool stop;
            lock (gate)
            {
                if (incomingCount == 0 && !stopping && flushRequests == flushesDone)
                    Monitor.Wait(gate, FlushInterval);
                (incoming, outgoing) = (outgoing, incoming);
                count = incomingCount;
                incomingCount = 0;
                flushWanted = flushRequests;
                stop = stopping;
            }
            try
            {
                for (var i = 0; i < count; i++)
                {
                    WriteRecord(in outgoing[i]);
                    outgoing[i] = default;
                }
                // To the system within the interval; to the disk itself when closing.
                file?.Flush(false);
            }
            catch (IOException e)
            {
                // A full or vanished disk must not take the game down; the lines of this batch are lost.
                Debug.LogWarning("Analytics log: " + e.Message);
                CloseFile();
            }
            catch (UnauthorizedAccessException e)
            {
                Debug.LogWarning("Analytics log: " + e.Message);
                CloseFile();
            }
            lock (gate)
            {
                flushesDone = flushWanted;
                Monitor.PulseAll(gate);
            }
            if (stop)
            {
                lock (gate)
                {
                    if (incomingCount > 0)
                        continue;
                }
                CloseFile();
                return;
            }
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

    private ReadOnlySpan<char> EngineEventName(in AnalyticsRecord record)
    {
        if (record.ValueName == null)
            return record.Name;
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
        var stream = OpenFile();
        // Rotation happens between whole lines, so no line is ever split across two files.
        if (stream.Length > 0 && stream.Length + bytes.Length > MaxFileBytes)
        {
            Rotate();
            stream = OpenFile();
        }
        stream.Write(bytes);
    }

    private FileStream OpenFile()
    {
        if (file != null)
            return file;
        if (!System.IO.Directory.Exists(directory))
            System.IO.Directory.CreateDirectory(directory);
        file = new FileStream(CurrentPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, 4096);
        file.Seek(0, SeekOrigin.End);
        // A crash may have left half a line at the end; start ours on a fresh one.
        if (file.Length > 0)
        {
            file.Seek(-1, SeekOrigin.End);
            var last = file.ReadByte();
            file.Seek(0, SeekOrigin.End);
            if (last != '\n')
                file.WriteByte((byte)'\n');
        }
        return file;
    }

    private void Rotate()
    {
        CloseFile();
        var oldest = PathOf(KeepFiles);
        if (File.Exists(oldest))
            File.Delete(oldest);
        for (var i = KeepFiles - 1; i >= 0; i--)
        {
            var from = PathOf(i);
            if (File.Exists(from))
                File.Move(from, PathOf(i + 1), true);
        }
    }

    private void CloseFile()
    {
        json?.Dispose();
        json = null;
        try
        {
            file?.Flush(true);
            file?.Dispose();
        }
        catch (IOException)
        {
        }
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
                if (end < 0)
                    break;
                var one = text.AsSpan(start, end - start).Trim();
                start = end + 1;
                if (one.IsEmpty)
                    continue;
                try
                {
                    using var doc = JsonDocument.Parse(one.ToString());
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
