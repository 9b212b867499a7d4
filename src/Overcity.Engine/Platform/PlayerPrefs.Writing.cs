using System.Diagnostics;
using System.Globalization;

namespace Overcity.Engine;

public static partial class PlayerPrefs
{
    internal const string SaveFailedNotice = "Progress cannot be saved right now; see the log for why. The game keeps trying.";

    private const string TempSuffix = ".tmp";

    /// <summary>A failed save is tried again after this long even when nothing visible changed (a disk that was full).</summary>
    private const double RetrySeconds = 30;

    private const double DefaultProbeSeconds = 1;

    private static bool scheduled;
    private static int frameDepth;
    private static int tempCounter;
    private static int writeCount;
    private static int saveRequests;
    private static string? lastFailure;
    private static bool failureShown;
    private static SaveProbe failedProbe;
    private static long failedAt;
    private static long probedAt;

    /// <summary>Test hook: runs with the temp file's path after it is flushed and before it replaces the store.</summary>
    internal static Action<string>? BeforeReplace { get; set; }

    /// <summary>How often, at most, a waiting save looks whether the cause of the last failure may have gone (tests shorten it).</summary>
    internal static double ProbeSeconds { get; set; } = DefaultProbeSeconds;

    /// <summary>Save requests that had changes to write, since the process started (measurements).</summary>
    internal static int SaveRequestCount
    {
        get { lock (gate) return saveRequests; }
    }

    /// <summary>Entries in memory (measurements).</summary>
    internal static int Count
    {
        get { lock (gate) return values.Count; }
    }

    /// <summary>Files written since the process started (measurements, tests).</summary>
    internal static int WriteCount
    {
        get { lock (gate) return writeCount; }
    }

    /// <summary>
    /// Asks for the store to reach disk soon: at the end of the current frame while the engine
    /// runs one, so that everything set during a frame (a purchase and its price) is one atomic
    /// write; at once outside a frame. After a failed save it waits until the cause may have gone.
    /// </summary>
    public static void ScheduleSave()
    {
        lock (gate)
        {
            EnsureLoaded();
            if (!dirty)
                return;
            saveRequests++;
            scheduled = true;
            if (frameDepth == 0)
                WriteScheduled();
        }
    }

    /// <summary>The engine loop calls this when a frame starts; saves asked for during it wait for <see cref="EndFrame"/>.</summary>
    internal static void BeginFrame()
    {
        lock (gate)
            frameDepth++;
    }

    /// <summary>The engine loop calls this when a frame ends: one write for whatever the frame scheduled.</summary>
    internal static void EndFrame()
    {
        lock (gate)
        {
            if (frameDepth > 0)
                frameDepth--;
            if (frameDepth == 0 && scheduled)
                WriteScheduled();
        }
    }

    private static void WriteScheduled()
    {
        if (!dirty || directory == null)
        {
            scheduled = false;
            return;
        }
        if (lastFailure != null && !CauseMayHaveGone())
            return;
        WriteFile();
    }

    private static bool CauseMayHaveGone()
    {
        var now = Stopwatch.GetTimestamp();
        if (Stopwatch.GetElapsedTime(failedAt, now).TotalSeconds >= RetrySeconds)
            return true;
        if (Stopwatch.GetElapsedTime(probedAt, now).TotalSeconds < ProbeSeconds)
            return false;
        probedAt = now;
        return !SaveProbe.Take(directory!).Equals(failedProbe);
    }

    private static void WriteFile()
    {
        var dir = directory!;
        var path = Path.Combine(dir, FileName);
        if (readOnlyReason != null)
        {
            if (!readOnlyReported)
                Debug.LogError("Preferences are not saved this session " + readOnlyReason + ".");
            readOnlyReported = true;
            scheduled = false;
            return;
        }

        // Unique per process and save: two writers (a game that lost its lock, an old build)
        // never truncate each other's temp file.
        var temp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + (++tempCounter).ToString(CultureInfo.InvariantCulture) + TempSuffix;
        try
        {
            Directory.CreateDirectory(dir);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                PrefsDocument.Write(stream, values);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            Failed(dir, path, ex.Message);
            return;
        }
        dirty = false;
        scheduled = false;
        writeCount++;
        // Without this a power cut may bring the old file back after the rename.
        if (UnixFiles.Available && !UnixFiles.SyncDirectory(dir, out var errno) && lastFailure == null)
            Debug.LogWarning("Preferences were saved to " + path + " but the folder could not be flushed (" + UnixFiles.Describe(errno) + ").");
        if (lastFailure != null)
        {
            Debug.Log("Preferences are saved again to " + path + ".");
            ForgetFailure();
        }
    }

    // Once per cause in the log, once per failure run on screen; the game goes on in memory.
    private static void Failed(string dir, string path, string message)
    {
        if (!string.Equals(message, lastFailure, StringComparison.Ordinal))
            Debug.LogError("Preferences could not be saved to " + path + " (" + message + "); the previous file is kept and the game tries again when the cause may have gone.");
        if (!failureShown)
        {
            failureShown = true;
            SystemNotice.Post(SaveFailedNotice);
        }
        lastFailure = message;
        failedAt = probedAt = Stopwatch.GetTimestamp();
        failedProbe = SaveProbe.Take(dir);
    }

    private static void ForgetFailure()
    {
        lastFailure = null;
        failureShown = false;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The next load discards it.
        }
    }

    /// <summary>What a save depends on that a player can change: the folder, the file's place, the folder's contents.</summary>
    private readonly record struct SaveProbe(bool DirIsFolder, bool DirIsFile, bool PrefsIsFolder, DateTime DirWritten)
    {
        public static SaveProbe Take(string dir)
        {
            var prefs = Path.Combine(dir, FileName);
            try
            {
                var isFolder = Directory.Exists(dir);
                return new SaveProbe(isFolder, !isFolder && File.Exists(dir), Directory.Exists(prefs), isFolder ? Directory.GetLastWriteTimeUtc(dir) : default);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return default;
            }
        }
    }
}
