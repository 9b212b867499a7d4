using System.Globalization;

namespace Overcity.Engine;

public static partial class PlayerPrefs
{
    /// <summary>The store's file name inside the data directory.</summary>
    internal const string FileName = "prefs.json";

    /// <summary>
    /// Far above any real profile (a long-played one is a few hundred kilobytes): a file past it
    /// is set aside unread instead of costing seconds and a gigabyte at start.
    /// </summary>
    internal const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>Skipped entries named one by one in the log; the rest are counted.</summary>
    private const int SkippedLinesLogged = 20;

    private static string? directory;
    private static bool dirty;

    /// <summary>Why this session never writes the store (another game holds the folder, the file could not be read or set aside); null when it may.</summary>
    private static string? readOnlyReason;
    private static bool readOnlyReported;

    /// <summary>The directory the store was loaded from, or null before first use.</summary>
    internal static string? LoadedDirectory
    {
        get { lock (gate) return directory; }
    }

    /// <summary>True when this session will not write the store (read-only start).</summary>
    internal static bool IsReadOnly
    {
        get { lock (gate) return readOnlyReason != null; }
    }

    /// <summary>
    /// Loads the store from <paramref name="dir"/>, dropping what is in memory. Later saves go
    /// there. Hosts that want a store elsewhere than <see cref="Application.persistentDataPath"/>
    /// and tests call this; the game otherwise loads lazily on first use.
    /// </summary>
    internal static void Load(string dir)
    {
        lock (gate)
            LoadFrom(Path.GetFullPath(dir));
    }

    /// <summary>Forgets everything in memory without saving and lets go of the folder; the next use loads again.</summary>
    internal static void Reset()
    {
        lock (gate)
        {
            values.Clear();
            generation++;
            directory = null;
            dirty = false;
            scheduled = false;
            readOnlyReason = null;
            readOnlyReported = false;
            ForgetFailure();
            ReleaseFolder();
            BeforeReplace = null;
            ProbeSeconds = DefaultProbeSeconds;
        }
    }

    /// <summary>
    /// Saves only when something changed since the last load or save. Hosts call it when they
    /// shut down (window closed, headless run finished); <see cref="Application.Quit()"/> calls it too.
    /// Does not load the store when it was never used.
    /// </summary>
    internal static void Flush()
    {
        lock (gate)
        {
            if (directory != null && dirty)
                WriteFile();
        }
    }

    private static void EnsureLoaded()
    {
        if (directory == null)
            LoadFrom(Application.persistentDataPath);
    }

    private static void LoadFrom(string dir)
    {
        values.Clear();
        generation++;
        ReleaseFolder();
        directory = dir;
        dirty = false;
        scheduled = false;
        readOnlyReason = null;
        readOnlyReported = false;
        ForgetFailure();

        var path = Path.Combine(dir, FileName);
        HoldFolder(dir);
        if (readOnlyReason == null)
            DiscardLeftoverTemps(dir);

        var read = PrefsFile.Read(path, MaxFileBytes, out var bytes, out var problem);
        switch (read)
        {
            case PrefsFile.Outcome.Missing:
                return;
            case PrefsFile.Outcome.Folder:
                // Nothing to read or keep; saves report the folder in the way, once.
                Debug.LogError("Preferences file " + path + " is a folder, not a file; the game starts with empty preferences and cannot save them until it is removed.");
                return;
            case PrefsFile.Outcome.NoFolder:
                Debug.LogError("The data folder " + dir + " is a file, not a folder; the game starts with empty preferences and cannot save them until it is moved.");
                return;
            case PrefsFile.Outcome.Unreadable:
                // Unreadable is not damaged: keep the file and do not overwrite it this session.
                readOnlyReason = "so that the unreadable " + path + " is not overwritten";
                Debug.LogError("Preferences file " + path + " could not be read (" + problem + "); the game starts with empty preferences and will not save them this session.");
                return;
            case PrefsFile.Outcome.Refused:
                SetAside(path, problem!);
                return;
        }

        var skipped = new List<string>();
        try
        {
            PrefsDocument.Read(bytes, values, skipped);
        }
        catch (InvalidDataException ex)
        {
            values.Clear();
            SetAside(path, "it could not be parsed: " + ex.Message);
            return;
        }
        if (skipped.Count > 0)
            ReportSkipped(path, bytes, skipped);
    }

    private static void ReportSkipped(string path, byte[] original, List<string> skipped)
    {
        var shown = Math.Min(skipped.Count, SkippedLinesLogged);
        for (var i = 0; i < shown; i++)
            Debug.LogWarning("Preferences file " + path + ": skipped " + skipped[i] + ".");
        if (skipped.Count > shown)
            Debug.LogWarning("Preferences file " + path + ": " + (skipped.Count - shown).ToString(CultureInfo.InvariantCulture) + " more entries skipped.");

        // The good entries stay in use; the file as it was is kept for whoever wants to mend it.
        var target = AsideName(path);
        var count = skipped.Count.ToString(CultureInfo.InvariantCulture) + (skipped.Count == 1 ? " entry" : " entries");
        try
        {
            using (var copy = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                copy.Write(original);
                copy.Flush(flushToDisk: true);
            }
            Debug.LogError("Preferences file " + path + " had " + count + " that could not be read; they were skipped, the other " + values.Count.ToString(CultureInfo.InvariantCulture) + " kept, and the original was copied to " + target + ".");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            readOnlyReason = "so that " + path + ", whose unreadable entries could not be copied aside, is not overwritten";
            Debug.LogError("Preferences file " + path + " had " + count + " that could not be read and could not be copied to " + target + " (" + ex.Message + "); the other entries are used but the file will not be overwritten this session.");
        }
    }

    private static void SetAside(string path, string reason)
    {
        var target = AsideName(path);
        try
        {
            File.Move(path, target, overwrite: false);
            Debug.LogError("Preferences file " + path + " was not used (" + reason + "); it was moved to " + target + " and the game starts with empty preferences.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            readOnlyReason = "so that " + path + " is not overwritten";
            Debug.LogError("Preferences file " + path + " was not used (" + reason + ") and could not be moved to " + target + " (" + ex.Message + "); the game starts with empty preferences and will not overwrite the file this session.");
        }
    }

    private static string AsideName(string path)
    {
        var stamp = GameClock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + ".damaged-" + stamp;
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++)
            target = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return target;
    }

    /// <summary>Temp files of saves that never finished (this game's or an older one's); only the folder's holder deletes them.</summary>
    private static void DiscardLeftoverTemps(string dir)
    {
        string[] temps;
        try
        {
            if (!Directory.Exists(dir))
                return;
            temps = Directory.GetFiles(dir, FileName + "*" + TempSuffix);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var temp in temps)
        {
            try
            {
                File.Delete(temp);
                Debug.LogWarning("Discarded " + temp + ", left by an interrupted preferences save; the previous preferences are kept.");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("Could not delete " + temp + " (" + ex.Message + "); it is ignored.");
            }
        }
    }
}
