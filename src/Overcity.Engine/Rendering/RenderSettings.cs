namespace Overcity.Engine.Rendering;

/// <summary>
/// Scene-wide look: ambient light, fog and sky. Distances in metres from the camera;
/// colours in 0..1. Values stay until changed (scenes set their own when they build).
/// </summary>
public static class RenderSettings
{
    /// <summary>Light every lit surface gets regardless of the sun.</summary>
    public static Color ambientLight { get; set; } = new(0.35f, 0.37f, 0.42f, 1f);

    public static float ambientIntensity { get; set; } = 1f;

    public static bool fog { get; set; }

    public static Color fogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);

    public static FogMode fogMode { get; set; } = FogMode.Linear;

    public static float fogStartDistance { get; set; }

    public static float fogEndDistance { get; set; } = 300f;

    /// <summary>For the exponential modes.</summary>
    public static float fogDensity { get; set; } = 0.01f;

    /// <summary>The sky (a material of kind Sky; "_Color" top, "_GroundColor" bottom, "_Rotation" degrees about Y). Null: solid background.</summary>
    public static Material? skybox { get; set; }

    /// <summary>The light the sky follows; null means the first directional light.</summary>
    public static Light? sun { get; set; }

    /// <summary>How much fog there is at <paramref name="distance"/> metres: 0 none, 1 full.</summary>
    public static float FogFactor(float distance)
    {
        if (!fog)
            return 0f;
        switch (fogMode)
        {
            case FogMode.Exponential:
                return 1f - MathF.Exp(-fogDensity * distance);
            case FogMode.ExponentialSquared:
                var d = fogDensity * distance;
                return 1f - MathF.Exp(-d * d);
            default:
                var span = fogEndDistance - fogStartDistance;
                return span <= 1e-6f ? (distance >= fogEndDistance ? 1f : 0f) : Math.Clamp((distance - fogStartDistance) / span, 0f, 1f);
        }
    }
}
