namespace Overcity.Bench.Physics;

/// <summary>The benchmark city, the same for the wrapper and the raw solver: buildings, props, walkers and probes.</summary>
internal static class CityLayout
{
    public const int Buildings = 2000;
    public const int Props = 100;
    public const int Walkers = 100;
    public const int Rays = 100;
    public const int Sweeps = 20;

    /// <summary>Building i: centre and size, on a 45 x 45 grid of 12 m blocks.</summary>
    public static (Vector3 centre, Vector3 size) Building(int i)
    {
        var x = i % 45;
        var z = i / 45;
        var h = 6f + (i * 37 % 11) * 2f;
        return (new Vector3(x * 12f - 270f, h * 0.5f, z * 12f - 270f), new Vector3(8f, h, 8f));
    }

    /// <summary>Props fall onto the streets between the blocks.</summary>
    public static Vector3 Prop(int i) => new(i % 10 * 12f - 54f + 6f, 2f + i / 10 * 1.5f, i / 10 * 12f - 54f + 6f);

    public static Vector3 Walker(int i) => new(i % 10 * 12f - 60f + 6f, 1f, i / 10 * 12f - 60f);

    /// <summary>Walkers pace up and down their street, turning every 3 s.</summary>
    public static Vector3 WalkerVelocity(int i, int step) => new(0f, 0f, (step / 150 + i) % 2 == 0 ? 2f : -2f);

    public static (Vector3 origin, Vector3 direction) Ray(int i, int step)
    {
        var a = (i * 0.618f + step * 0.01f) * MathF.Tau;
        return (new Vector3(i % 10 * 12f - 60f, 1.5f, i / 10 * 12f - 60f), new Vector3(MathF.Cos(a), -0.1f, MathF.Sin(a)));
    }
}
