using System.Globalization;

namespace Game.Character.Config;

/// <summary>Lenient conversion of document values: integers and decimals both read as numbers; never NaN or an infinity.</summary>
internal static class ConfigScalars
{
    /// <exception cref="FormatException">Not a number, or one a float holds only as NaN or an infinity ("NaN", 1e39).</exception>
    public static float ToFloat(object? value)
    {
        var f = value switch
        {
            double d => (float)d,
            float single => single,
            long l => l,
            int i => i,
            string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => throw new FormatException("\"" + value + "\" is not a number"),
        };
        return float.IsFinite(f) ? f : throw new FormatException("\"" + value + "\" is not a finite number");
    }

    public static int ToInt(object? value) => value switch
    {
        long l => checked((int)l),
        int i => i,
        double d when d == System.Math.Floor(d) && System.Math.Abs(d) <= int.MaxValue => (int)d,
        _ => throw new FormatException("\"" + value + "\" is not a whole number"),
    };

    public static bool ToBool(object? value) => value switch
    {
        bool b => b,
        string s when bool.TryParse(s, out var parsed) => parsed,
        _ => throw new FormatException("\"" + value + "\" is not true or false"),
    };

    public static string? ToText(object? value) => value switch
    {
        null => null,
        string s => s,
        _ => throw new FormatException("\"" + value + "\" is not a text"),
    };
}
