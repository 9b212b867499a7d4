namespace Overcity.Engine;

/// <summary>
/// A seedable random sequence (xoshiro128**) for subsystems that need their own stream. The same seed gives
/// the same sequence on every machine. Not thread-safe: use one stream per thread.
/// </summary>
public sealed class RandomStream
{
    private uint s0, s1, s2, s3;

    public RandomStream(int seed)
    {
        InitState(seed);
    }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void InitState(int seed)
    {
        // SplitMix64 spreads any seed, 0 included, over the whole state.
        ulong x = (ulong)(uint)seed;
        ulong a = SplitMix(ref x), b = SplitMix(ref x);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    /// <summary>The full generator state; assigning it resumes the sequence from that point.</summary>
    public Random.State state
    {
        get => new() { s0 = s0, s1 = s1, s2 = s2, s3 = s3 };
        set
        {
            s0 = value.s0;
            s1 = value.s1;
            s2 = value.s2;
            s3 = value.s3;
            // An all-zero state would only ever give zeros.
            if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
        }
    }

    /// <summary>A uniform 32-bit value.</summary>
    public uint NextUInt()
    {
        uint result = RotateLeft(s1 * 5u, 7) * 9u;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float value => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>A uniform float between min and max, both included (either order).</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        float r = minInclusive + (maxInclusive - minInclusive) * value;
        float lo = MathF.Min(minInclusive, maxInclusive), hi = MathF.Max(minInclusive, maxInclusive);
        return Mathf.Clamp(r, lo, hi);
    }

    /// <summary>A uniform int in [min, max); returns min when min &gt;= max.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (minInclusive >= maxExclusive) return minInclusive;
        uint range = (uint)((long)maxExclusive - minInclusive);
        // Multiply-shift with rejection keeps every value equally likely.
        ulong m = (ulong)NextUInt() * range;
        if ((uint)m < range)
        {
            uint threshold = unchecked(0u - range) % range;
            while ((uint)m < threshold) m = (ulong)NextUInt() * range;
        }
        return (int)(minInclusive + (long)(m >> 32));
    }

    /// <summary>A uniform point inside the unit sphere (surface included).</summary>
    public Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    /// <summary>A uniform point inside the unit circle (edge included).</summary>
    public Vector2 insideUnitCircle
    {
        get
        {
            float angle = value * 2f * MathF.PI;
            float radius = MathF.Sqrt(value);
            (float s, float c) = MathF.SinCos(angle);
            return new Vector2(c * radius, s * radius);
        }
    }

    /// <summary>A uniform point on the unit sphere.</summary>
    public Vector3 onUnitSphere
    {
        get
        {
            float z = value * 2f - 1f;
            float angle = value * 2f * MathF.PI;
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            (float s, float c) = MathF.SinCos(angle);
            return new Vector3(c * r, s * r, z);
        }
    }

    /// <summary>A random rotation, uniformly distributed (same as <see cref="rotationUniform"/>).</summary>
    public Quaternion rotation => rotationUniform;

    /// <summary>A rotation drawn uniformly from all rotations.</summary>
    public Quaternion rotationUniform
    {
        get
        {
            float u1 = value, u2 = value * 2f * MathF.PI, u3 = value * 2f * MathF.PI;
            float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
            (float s2, float c2) = MathF.SinCos(u2);
            (float s3, float c3) = MathF.SinCos(u3);
            return Quaternion.Normalize(new Quaternion(a * s2, a * c2, b * s3, b * c3));
        }
    }

    /// <summary>A colour from hue, saturation, value and alpha drawn uniformly between the given bounds (all 0..1).</summary>
    public Color ColorHSV(float hueMin = 0f, float hueMax = 1f, float saturationMin = 0f, float saturationMax = 1f,
        float valueMin = 0f, float valueMax = 1f, float alphaMin = 1f, float alphaMax = 1f)
    {
        float h = Mathf.Lerp(hueMin, hueMax, value);
        float s = Mathf.Lerp(saturationMin, saturationMax, value);
        float v = Mathf.Lerp(valueMin, valueMax, value);
        Color c = Color.HSVToRGB(h, s, v, true);
        c.a = Mathf.Lerp(alphaMin, alphaMax, value);
        return c;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15ul;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        return z ^ (z >> 31);
    }
}
