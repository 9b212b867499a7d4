/*
 * Samples one shared noise field at a point that moves with game time, so successive frames give
 * nearby values.
 */
namespace Game.Character.CameraEffects;

/// <summary>Smoothly wandering values for the shakes, driven by game time.</summary>
public static class SmoothRandom
{
    private static FractalNoise? noise;

    public static Vector3 GetVector3(float speed)
    {
        var t = Time.time * 0.01f * speed;
        var n = Noise;
        // The differing second coordinates give each axis its own path, and the zero offset lets
        // the values take either sign.
        return new Vector3(n.HybridMultifractal(t, 15.73f, 0f), n.HybridMultifractal(t, 63.94f, 0f), n.HybridMultifractal(t, 0.2f, 0f));
    }

    public static float Get(float speed)
    {
        var t = Time.time * 0.01f * speed;
        return Noise.HybridMultifractal(t * 0.01f, 15.7f, 0.65f);
    }

    private static FractalNoise Noise => noise ??= new FractalNoise(1.27f, 2.04f, 8.36f);
}
