using System.Globalization;

namespace Game.Character.Config;

/// <summary>Lenient conversion of document values: integers and decimals both read as numbers.</summary>
internal static class ConfigScalars
{
    public static float ToFloat(object? value) => value switch
    {
        double d => (float)d,
        float f => f,
        long l => l,
        int i => i,
        string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) => parsed,
        _ => throw new FormatException("\"" + value + "\" is not a number"),
    };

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
