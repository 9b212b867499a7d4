namespace Overcity.Engine;

/// <summary>
/// The preference store: named int, float and string values kept in one file,
/// "prefs.json" under <see cref="Application.persistentDataPath"/>. Keys are case-sensitive;
/// a key holds one kind of value, and reading it as another kind gives the default.
/// The file is read on first use, entry by entry: an entry that cannot be used is logged and
/// skipped, and the original file is copied aside. Changes stay in memory until
/// <see cref="Save"/> or <see cref="ScheduleSave"/> (one write at the end of the frame), which
/// replace the file atomically; <see cref="Application.Quit()"/> and the host's shutdown save
/// pending changes too. One game at a time writes a data folder: a second one on the same
/// folder reads it but never saves. Text is stored as UTF-8, so an unpaired surrogate in a key
/// or value reads back as U+FFFD. Safe to call from any thread.
/// </summary>
public static partial class PlayerPrefs
{
    private static readonly object gate = new();
    private static readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            EnsureLoaded();
            return values.TryGetValue(key, out var v) && v.kind == PrefValue.Kind.Int ? v.intValue : defaultValue;
        }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
        {
            EnsureLoaded();
            return values.TryGetValue(key, out var v) && v.kind == PrefValue.Kind.Float ? v.floatValue : defaultValue;
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            EnsureLoaded();
            return values.TryGetValue(key, out var v) && v.kind == PrefValue.Kind.String ? v.stringValue! : defaultValue;
        }
    }

    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public static void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public static void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    /// <exception cref="ArgumentNullException"><paramref name="key"/> or <paramref name="value"/> is null.</exception>
    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefValue.Of(value));
    }

    public static bool HasKey(string key)
    {
        lock (gate)
        {
            EnsureLoaded();
            return values.ContainsKey(key);
        }
    }

    public static void DeleteKey(string key)
    {
        lock (gate)
        {
            EnsureLoaded();
            if (values.Remove(key))
                dirty = true;
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            EnsureLoaded();
            if (values.Count > 0)
                dirty = true;
            values.Clear();
        }
    }

    /// <summary>
    /// Writes every value to disk now: a temp file of its own beside the store is written and
    /// flushed to the device, renamed over "prefs.json", and the folder flushed, so a crash or a
    /// power cut leaves either the old or the new file whole. A failure is logged (once per
    /// cause), shown to the player once, and the previous file is kept; it never throws.
    /// </summary>
    public static void Save()
    {
        lock (gate)
        {
            EnsureLoaded();
            saveRequests++;
            WriteFile();
        }
    }

    private static void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureLoaded();
            if (values.TryGetValue(key, out var old) && old.SameAs(value))
                return;
            values[key] = value;
            dirty = true;
        }
    }
}
