namespace Overcity.Engine;

/// <summary>
/// The engine's shared seedable random source. Starts from seed 0 so headless runs are reproducible; the
/// window host reseeds it at start-up. Main thread only; subsystems that need their own sequence use a
/// <see cref="RandomStream"/>. Game code draws randomness from here, never from <see cref="System.Random"/>.
/// </summary>
public static class Random
{
    private static readonly RandomStream shared = new(0);

    /// <summary>A saved generator position: four words of xoshiro128** state.</summary>
    [Serializable]
    public struct State : IEquatable<State>
    {
        public uint s0;
        public uint s1;
        public uint s2;
        public uint s3;

        public readonly bool Equals(State other) => s0 == other.s0 && s1 == other.s1 && s2 == other.s2 && s3 == other.s3;

        public override readonly bool Equals(object? obj) => obj is State s && Equals(s);

        public override readonly int GetHashCode() => HashCode.Combine(s0, s1, s2, s3);

        public static bool operator ==(State a, State b) => a.Equals(b);

        public static bool operator !=(State a, State b) => !a.Equals(b);
    }

    /// <summary>Restarts the shared sequence from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => shared.InitState(seed);

    /// <summary>The shared generator's state; assigning it resumes from that point.</summary>
    public static State state
    {
        get => shared.state;
        set => shared.state = value;
    }

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public static float value => shared.value;

    /// <summary>A uniform float between min and max, both included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => shared.Range(minInclusive, maxInclusive);

    /// <summary>A uniform int in [min, max); returns min when min &gt;= max.</summary>
    public static int Range(int minInclusive, int maxExclusive) => shared.Range(minInclusive, maxExclusive);

    public static Vector3 insideUnitSphere => shared.insideUnitSphere;

    public static Vector2 insideUnitCircle => shared.insideUnitCircle;

    public static Vector3 onUnitSphere => shared.onUnitSphere;

    /// <inheritdoc cref="RandomStream.rotation"/>
    public static Quaternion rotation => shared.rotation;

    public static Quaternion rotationUniform => shared.rotationUniform;

    /// <inheritdoc cref="RandomStream.ColorHSV"/>
    public static Color ColorHSV(float hueMin = 0f, float hueMax = 1f, float saturationMin = 0f, float saturationMax = 1f,
        float valueMin = 0f, float valueMax = 1f, float alphaMin = 1f, float alphaMax = 1f) =>
        shared.ColorHSV(hueMin, hueMax, saturationMin, saturationMax, valueMin, valueMax, alphaMin, alphaMax);
}
