namespace Game.Character.Utils;

/// <summary>
/// Blending curves of the camera rig. None of them clamps <c>t</c>: callers pass 0..1 when
/// they want the end points, and get extrapolation otherwise.
/// </summary>
public static class Interpolation
{
    public static float Lerp(float a, float b, float t) => (1f - t) * a + t * b;

    /// <summary>Smoothstep weight 3t² − 2t³.</summary>
    public static float LerpS(float a, float b, float t) => Mix(a, b, WeightS(t));

    public static Vector2 LerpS(Vector2 a, Vector2 b, float t) => Mix(a, b, WeightS(t));

    public static Vector3 LerpS(Vector3 a, Vector3 b, float t) => Mix(a, b, WeightS(t));

    /// <summary>Fast start, eased end: weight t + t² − t³ (0.625 at the middle).</summary>
    public static float LerpS2(float a, float b, float t) => Mix(a, b, WeightS2(t));

    public static Vector2 LerpS2(Vector2 a, Vector2 b, float t) => Mix(a, b, WeightS2(t));

    public static Vector3 LerpS2(Vector3 a, Vector3 b, float t) => Mix(a, b, WeightS2(t));

    /// <summary>The mirror of <see cref="LerpS2(float, float, float)"/>: b at t = 0, a at t = 1 (fading out).</summary>
    public static float LerpS3(float a, float b, float t) => Mix(a, b, WeightS3(t));

    public static Vector2 LerpS3(Vector2 a, Vector2 b, float t) => Mix(a, b, WeightS3(t));

    public static Vector3 LerpS3(Vector3 a, Vector3 b, float t) => Mix(a, b, WeightS3(t));

    /// <summary>Weight t to the power n.</summary>
    public static float LerpExpN(float a, float b, float t, float n) => Mix(a, b, MathF.Exp(n * MathF.Log(t)));

    public static float EaseInOutCubic(float t, float b, float c, float d)
    {
        var x = t / (d / 2f);
        if (x < 1f)
            return b + c / 2f * x * x * x;
        x -= 2f;
        return b + c / 2f * (x * x * x + 2f);
    }

    /// <summary>The change from prev towards next, at most speed·dt in size.</summary>
    public static float InterpolateTowards(float prev, float next, float speed, float dt)
    {
        var step = speed * dt;
        return next < 0f ? MathF.Max(next - prev, -step) : MathF.Min(next - prev, step);
    }

    public static Vector3 Cubic(Vector3 y0, Vector3 y1, Vector3 y2, Vector3 y3, float t)
    {
        var a0 = y3 - y2 - y0 + y1;
        var a1 = y0 - y1 - a0;
        var a2 = y2 - y0;
        return a0 * (t * t * t) + a1 * (t * t) + a2 * t + y1;
    }

    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return p0 * (-0.5f * t3 + t2 - 0.5f * t)
            + p1 * (1.5f * t3 - 2.5f * t2 + 1f)
            + p2 * (-1.5f * t3 + 2f * t2 + 0.5f * t)
            + p3 * (0.5f * t3 - 0.5f * t2);
    }

    private static float WeightS(float t) => 3f * t * t - 2f * t * t * t;

    private static float WeightS2(float t) => t + t * t - t * t * t;

    private static float WeightS3(float t) => 1f - t - t * t + t * t * t;

    private static float Mix(float a, float b, float w) => a * (1f - w) + b * w;

    private static Vector2 Mix(Vector2 a, Vector2 b, float w) => a * (1f - w) + b * w;

    private static Vector3 Mix(Vector3 a, Vector3 b, float w) => a * (1f - w) + b * w;
}
