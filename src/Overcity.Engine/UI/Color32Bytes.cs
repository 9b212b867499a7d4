/*
 * Packs a float colour into four vertex bytes, with From sending each channel through B.
 */
namespace Overcity.Engine.UI;

/// <summary>A colour packed for vertices: RGBA, 0..255.</summary>
public readonly struct Color32Bytes
{
    public readonly byte r;
    public readonly byte g;
    public readonly byte b;
    public readonly byte a;

    public Color32Bytes(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>Clamped to 0..1 and rounded.</summary>
    public static Color32Bytes From(Color c) => new(B(c.r), B(c.g), B(c.b), B(c.a));

    /// <summary>
    /// Adding 0.5 before truncation rounds to nearest: 0.5 gives 128, while 1.2 gives 306 and
    /// clamps to 255.
    /// </summary>
    private static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
