using System.Globalization;

namespace Game.GlobalComponent;

/// <summary>
/// The save store: every value is one string entry of the preference store, named
/// "v1_3_" + key and holding the value's JSON text. Every write schedules a save of the store:
/// everything written during one frame reaches disk in one atomic write at the frame's end
/// (at once outside a frame), so a purchase and its price land together. Main thread only.
/// </summary>
public static partial class BaseProfile
{
    public const string SerializationPrefix = "v1_3_";

    private static readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);

    public static float SoundVolume
    {
        get => (float)ResolveValue(nameof(SystemSettingsList.SoundVolume), 1.0);
        set => StoreValue((double)value, nameof(SystemSettingsList.SoundVolume));
    }

    public static float MusicVolume
    {
        get => ResolveValue(nameof(SystemSettingsList.MusicVolume), 1.0f);
        set => StoreValue(value, nameof(SystemSettingsList.MusicVolume));
    }

    public static bool SkipTraining
    {
        get => ResolveValue("SkipTraining", false);
        set => StoreValue(value, "SkipTraining");
    }

    public static void StoreValue<T>(T value, string key)
    {
        PlayerPrefs.SetString(SerializationPrefix + key, CorlundSerializier.JSONSerialize(value));
        PlayerPrefs.ScheduleSave();
    }

    /// <summary>Reads a value; a missing or unreadable entry is written with the default, which is returned.</summary>
    public static T ResolveValue<T>(string key, T defaultValue)
    {
        var text = ReadText(key);
        try
        {
            var parsed = Parse(text);
            if (parsed != null)
                return ConvertTo<T>(parsed);
            if (text.Length > 0)
                ReportUnconverted(key, typeof(T), "replaced by its default");
        }
        catch (Exception)
        {
            // Replacing is the documented recovery; say so, since it discards what was there.
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "BaseProfile: unreadable value with key = {0} replaced by its default", key));
        }
        StoreValue(defaultValue, key);
        return defaultValue;
    }

    /// <summary>Reads a value; a missing or unreadable entry gives the empty value of T and nothing is written.</summary>
    public static T? ResolveValueWitoutDefault<T>(string key)
    {
        try
        {
            var text = ReadText(key);
            var parsed = Parse(text);
            if (parsed == null && text.Length > 0)
                ReportUnconverted(key, typeof(T), "read as empty");
            return parsed == null ? default : ConvertTo<T>(parsed);
        }
        catch (Exception)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "BaseProfile: Error loading value with key = {0}", key));
            return default;
        }
    }

    /// <summary>The strict read.</summary>
    /// <exception cref="NullValueStoredExeption">The entry is missing, holds null, or cannot be read as T.</exception>
    public static T GetValue<T>(string key)
    {
        var text = ReadText(key);
        if (text.Length == 0)
            throw new NullValueStoredExeption();
        object? parsed;
        try
        {
            parsed = Parse(text);
        }
        catch (Exception)
        {
            throw new NullValueStoredExeption();
        }
        Debug.Log("obj" + parsed);
        if (parsed == null)
            throw new NullValueStoredExeption();
        try
        {
            return ConvertTo<T>(parsed);
        }
        catch (Exception)
        {
            throw new NullValueStoredExeption();
        }
    }

    public static bool HasKey(string key) => PlayerPrefs.HasKey(SerializationPrefix + key);

    /// <summary>Deletes the entry and schedules a save, so the deletion survives a crash like a write does.</summary>
    public static void ClearValue(string key)
    {
        PlayerPrefs.DeleteKey(SerializationPrefix + key);
        PlayerPrefs.ScheduleSave();
    }

    /// <summary>Deletes every entry of the preference store, plain entries included.</summary>
    public static void ClearProfile()
    {
        PlayerPrefs.DeleteAll();
        PlayerPrefs.ScheduleSave();
    }

    // JSON that parses but builds nothing (a number too large for its type, a reference loop)
    // used to turn into the default silently; once per key is enough, reads repeat every frame.
    private static void ReportUnconverted(string key, Type type, string outcome)
    {
        lock (reportedKeys)
        {
            if (!reportedKeys.Add(key))
                return;
        }
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "BaseProfile: value with key = {0} could not be converted to {1}; {2}", key, type.Name, outcome));
    }

    private static string ReadText(string key) => PlayerPrefs.GetString(SerializationPrefix + key, "");

    private static object? Parse(string text) => text.Length == 0 ? null : CorlundSerializier.JSONDeserialize(text);

    // Numbers, booleans and strings go through the standard conversions (an int read as a
    // float converts); anything else must already be a T.
    internal static T ConvertTo<T>(object parsed)
    {
        if (parsed is T same)
            return same;
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (target.IsEnum)
        {
            if (parsed is string name)
                return (T)Enum.Parse(target, name);
            if (parsed is IConvertible && !(parsed is bool or float or double or decimal))
                return (T)Enum.ToObject(target, Convert.ToInt64(parsed, CultureInfo.InvariantCulture));
        }
        if (parsed is IConvertible && (parsed.GetType().IsPrimitive || parsed is string or decimal or Enum))
            return (T)Convert.ChangeType(parsed, target, CultureInfo.InvariantCulture);
        return (T)parsed;
    }
}
