namespace Overcity.Content.Sounds;

/// <summary>Small deterministic generator (xorshift32) so a seed always gives the same sounds.</summary>
public sealed class SynthRandom
{
    private uint state;

    public SynthRandom(uint seed)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
        for (var i = 0; i < 4; i++)
            NextUInt();
    }

    /// <summary>A seed mixed from a bank seed and a sound name (stable across runs, unlike string hash codes).</summary>
    public static uint SeedFor(int seed, string name)
    {
        var h = 2166136261u ^ (uint)seed;
        foreach (var c in name)
            h = (h ^ c) * 16777619u;
        return h;
    }

    public uint NextUInt()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => Next01() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Next01();
}
