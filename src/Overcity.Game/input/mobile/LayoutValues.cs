/*
 * Converts the loosely typed values of a parsed layout map into the types the controls store. A
 * typed reader looks up its key first and then hands the value to ToFloat or ToBool, passing the
 * key along for the error message. A stored null counts as a missing key. Text is parsed with the
 * invariant culture, so "0.5" reads the same under any regional setting.
 */
using System.Globalization;

namespace Game.Character.Modes.Mobile;

/// <summary>Lenient reads of layout values: numbers written as text are accepted; a missing required key is a lookup error.</summary>
public static class LayoutValues
{
    /// <exception cref="KeyNotFoundException">The key is missing.</exception>
    public static object Required(IDictionary<string, object?> map, string key) =>
        map.TryGetValue(key, out var v) && v != null ? v : throw new KeyNotFoundException("The layout control has no \"" + key + "\".");

    public static float Float(IDictionary<string, object?> map, string key) => ToFloat(Required(map, key), key);

    /// <summary>
    /// Goes through float and rounds, with halves going to the even neighbour: 2.5 gives 2 and 3.5
    /// gives 4. Whole numbers above 16777216 may lose precision.
    /// </summary>
    public static int Int(IDictionary<string, object?> map, string key) => (int)MathF.Round(ToFloat(Required(map, key), key));

    /// <summary>
    /// Numbers and numeric text count as true unless zero, so "0" is false and "0.5" is true.
    /// </summary>
    public static bool Bool(IDictionary<string, object?> map, string key) => ToBool(Required(map, key), key);

    public static string String(IDictionary<string, object?> map, string key) => Convert.ToString(Required(map, key), CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// The fallback covers only a missing or null value; one that is present but unreadable still
    /// throws.
    /// </summary>
    public static bool OptionalBool(IDictionary<string, object?> map, string key, bool fallback) =>
        map.TryGetValue(key, out var v) && v != null ? ToBool(v, key) : fallback;

    public static string? OptionalString(IDictionary<string, object?> map, string key) =>
        map.TryGetValue(key, out var v) && v != null ? Convert.ToString(v, CultureInfo.InvariantCulture) : null;

    /// <exception cref="FormatException">The value is not a number.</exception>
    public static float ToFloat(object v, string key) => v switch
    {
        double d => (float)d,
        float f => f,
        long l => l,
        int i => i,
        bool b => b ? 1f : 0f,
        string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
        _ => throw new FormatException("The layout value \"" + key + "\" is not a number: " + v),
    };

    /// <exception cref="FormatException">The value is not a bool.</exception>
    public static bool ToBool(object v, string key) => v switch
    {
        bool b => b,
        string s when bool.TryParse(s, out var b) => b,
        string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f != 0f,
        double d => d != 0,
        long l => l != 0,
        int i => i != 0,
        _ => throw new FormatException("The layout value \"" + key + "\" is not true or false: " + v),
    };
}
