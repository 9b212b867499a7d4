/*
 * Stores a colour in four bytes and converts implicitly to and from the float-based Color, scaling
 * by 255. Both routes that compute new bytes clamp before they round and cast, and both equality
 * operators go through the typed Equals.
 */
namespace Overcity.Engine;

/// <summary>An RGBA colour with byte channels (0..255), as stored in textures and vertex colours.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    /// <summary>Channels are clamped to [0, 1] and rounded to the nearest byte.</summary>
    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>Per-channel interpolation with t clamped to [0, 1].</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        // Clamping keeps each result between its two endpoints, so the byte casts below cannot
        // overflow.
        t = Mathf.Clamp01(t);
        // Byte subtraction is done in int, so falling channels work: 200 to 100 at 0.25 gives 175.
        return new Color32(
            (byte)MathF.Round(a.r + (b.r - a.r) * t),
            (byte)MathF.Round(a.g + (b.g - a.g) * t),
            (byte)MathF.Round(a.b + (b.b - a.b) * t),
            (byte)MathF.Round(a.a + (b.a - a.a) * t));
    }

    /// <summary>
    /// Halves round to even: 0.5 becomes 127.5, then 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Mathf.Clamp01(channel) * 255f);

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);

    /// <summary>
    /// HashCode is seeded per process, so don't persist this value.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);

    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);

    public override readonly string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}
