namespace Overcity.Engine;

/// <summary>One stored preference: its kind and value, kept unboxed.</summary>
internal readonly struct PrefValue
{
    internal enum Kind : byte
    {
        Int,
        Float,
        String,
    }

    public readonly Kind kind;
    public readonly int intValue;
    public readonly float floatValue;
    public readonly string? stringValue;

    private PrefValue(Kind kind, int intValue, float floatValue, string? stringValue)
    {
        this.kind = kind;
        this.intValue = intValue;
        this.floatValue = floatValue;
        this.stringValue = stringValue;
    }

    public static PrefValue Of(int value) => new(Kind.Int, value, 0f, null);

    public static PrefValue Of(float value) => new(Kind.Float, 0, value, null);

    public static PrefValue Of(string value) => new(Kind.String, 0, 0f, value);

    /// <summary>Same kind and same value; floats compare by bits so NaN and -0 count as changes correctly.</summary>
    public bool SameAs(PrefValue other) => kind == other.kind && kind switch
    {
        Kind.Int => intValue == other.intValue,
        Kind.Float => BitConverter.SingleToInt32Bits(floatValue) == BitConverter.SingleToInt32Bits(other.floatValue),
        _ => string.Equals(stringValue, other.stringValue, StringComparison.Ordinal),
    };
}
