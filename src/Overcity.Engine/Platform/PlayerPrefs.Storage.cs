using System.Globalization;

namespace Overcity.Engine;

public static partial class PlayerPrefs
{
    /// <summary>The store's file name inside the data directory.</summary>
    internal const string FileName = "prefs.json";

    private const string TempSuffix = ".tmp";

    private static string? directory;
    private static bool dirty;
    private static bool saveBlocked;
    private static bool saveBlockedReported;

    /// <summary>Test hook: runs with the temp file's path after it is flushed and before it replaces the store.</summary>
    internal static Action<string>? BeforeReplace { get; set; }

    /// <summary>The directory the store was loaded from, or null before first use.</summary>
    internal static string? LoadedDirectory
    {
        get { lock (gate) return directory; }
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

    /// <summary>Forgets everything in memory without saving; the next use loads again.</summary>
    internal static void Reset()
    {
        lock (gate)
        {
            values.Clear();
            directory = null;
            dirty = false;
            saveBlocked = false;
            saveBlockedReported = false;
            BeforeReplace = null;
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
        directory = dir;
        dirty = false;
        saveBlocked = false;
        saveBlockedReported = false;

        var path = Path.Combine(dir, FileName);
        DiscardLeftoverTemp(path + TempSuffix);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not damaged: keep the file and do not overwrite it this session.
            saveBlocked = true;
            Debug.LogError("Preferences file " + path + " could not be read (" + ex.Message + "); the game starts with empty preferences and will not save them this session.");
            return;
        }

        try
        {
            PrefsDocument.Read(bytes, values);
        }
        catch (InvalidDataException ex)
        {
            values.Clear();
            SetAside(path, ex.Message);
        }
    }

    private static void SetAside(string path, string reason)
    {
        var stamp = GameClock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + ".damaged-" + stamp;
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++)
            target = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, target, overwrite: false);
            Debug.LogError("Preferences file " + path + " could not be parsed (" + reason + "); it was moved to " + target + " and the game starts with empty preferences.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            saveBlocked = true;
            Debug.LogError("Preferences file " + path + " could not be parsed (" + reason + ") and could not be moved to " + target + " (" + ex.Message + "); the game starts with empty preferences and will not overwrite the file this session.");
        }
    }

    private static void DiscardLeftoverTemp(string temp)
    {
        try
        {
            if (!File.Exists(temp))
                return;
            File.Delete(temp);
            Debug.LogWarning("Discarded " + temp + ", left by an interrupted preferences save; the previous preferences are kept.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Could not delete " + temp + " (" + ex.Message + "); it is ignored.");
        }
    }

    private static void WriteFile()
    {
        var dir = directory!;
        var path = Path.Combine(dir, FileName);
        if (saveBlocked)
        {
            if (!saveBlockedReported)
                Debug.LogError("Preferences are not saved this session so that " + path + " is not overwritten.");
            saveBlockedReported = true;
            return;
        }

        var temp = path + TempSuffix;
        try
        {
            Directory.CreateDirectory(dir);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PrefsDocument.Write(stream, values);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
            dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            Debug.LogError("Preferences could not be saved to " + path + " (" + ex.Message + "); the previous file is kept.");
        }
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
}
