namespace Overcity.Engine;

public static partial class Mathf
{
    // A fixed shuffle of 0..255, doubled so lookups never wrap; the same on every machine.
    private static readonly byte[] perm = BuildPermutation();

    /// <summary>
    /// Deterministic 2D gradient noise in [0, 1], smooth in both coordinates, 0.5 on integer points.
    /// The pattern repeats every 256 units.
    /// </summary>
    public static float PerlinNoise(float x, float y)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        int xi = (int)fx & 255, yi = (int)fy & 255;
        float dx = x - fx, dy = y - fy;
        float u = Fade(dx), v = Fade(dy);
        int a = perm[xi] + yi, b = perm[xi + 1] + yi;
        float n00 = Gradient(perm[a], dx, dy);
        float n10 = Gradient(perm[b], dx - 1f, dy);
        float n01 = Gradient(perm[a + 1], dx, dy - 1f);
        float n11 = Gradient(perm[b + 1], dx - 1f, dy - 1f);
        float n = LerpUnclamped(LerpUnclamped(n00, n10, u), LerpUnclamped(n01, n11, u), v);
        return Clamp01((n + 1f) * 0.5f);
    }

    public static bool IsPowerOfTwo(int value) => value > 0 && (value & (value - 1)) == 0;

    /// <summary>The smallest power of two at or above value; 0 for values of 0 or less.</summary>
    public static int NextPowerOfTwo(int value) =>
        value <= 0 ? 0 : (int)BitOperations.RoundUpToPowerOf2((uint)value);

    /// <summary>The nearest power of two; halfway values go up; 0 for values of 0 or less.</summary>
    public static int ClosestPowerOfTwo(int value)
    {
        if (value <= 0) return 0;
        int next = NextPowerOfTwo(value);
        int previous = next >> 1;
        if (next == value || previous == 0) return next;
        return (long)value - previous < (long)next - value ? previous : next;
    }

    /// <summary>Converts an sRGB-encoded channel value to linear light.</summary>
    public static float GammaToLinearSpace(float value) =>
        value <= 0.04045f ? value / 12.92f : MathF.Pow((value + 0.055f) / 1.055f, 2.4f);

    /// <summary>Converts a linear-light channel value to sRGB encoding.</summary>
    public static float LinearToGammaSpace(float value) =>
        value <= 0.0031308f ? value * 12.92f : 1.055f * MathF.Pow(value, 1f / 2.4f) - 0.055f;

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation()
    {
        var p = new byte[512];
        for (int i = 0; i < 256; i++) p[i] = (byte)i;
        uint s = 0x9E3779B9u;
        for (int i = 255; i > 0; i--)
        {
            s ^= s << 13;
            s ^= s >> 17;
            s ^= s << 5;
            int j = (int)(s % (uint)(i + 1));
            (p[i], p[j]) = (p[j], p[i]);
        }
        for (int i = 0; i < 256; i++) p[256 + i] = p[i];
        return p;
    }
}
