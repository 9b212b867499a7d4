namespace Overcity.Engine.Rendering;

/// <summary>One preset of <see cref="QualitySettings"/>.</summary>
public sealed class QualityLevel
{
    public QualityLevel(string name, float farClip, bool postEffects, float detail, float shadowDistance, int antiAliasing, float particleScale, int shadowResolution = -1)
    {
        this.name = name;
        this.farClip = farClip;
        this.postEffects = postEffects;
        this.detail = detail;
        this.shadowDistance = shadowDistance;
        this.antiAliasing = antiAliasing;
        this.particleScale = particleScale;
        this.shadowResolution = shadowResolution >= 0 ? shadowResolution : ShadowMapSizeFor(shadowDistance);
    }

    public string name { get; }

    /// <summary>Far clip in metres the game gives its cameras at this level.</summary>
    public float farClip { get; }

    /// <summary>Whether cameras run their post passes.</summary>
    public bool postEffects { get; }

    /// <summary>Level of detail scale, 0..2 (1 normal); also the LOD bias.</summary>
    public float detail { get; }

    public float shadowDistance { get; }

    /// <summary>0, 2, 4 or 8; applied when the window opens.</summary>
    public int antiAliasing { get; }

    /// <summary>Multiplies particle emission.</summary>
    public float particleScale { get; }

    /// <summary>Side of the sun's shadow map in texels; 0 draws no shadows.</summary>
    public int shadowResolution { get; }

    /// <summary>The map size a level gets when it names none: none without a shadow distance, more texels for longer ones.</summary>
    public static int ShadowMapSizeFor(float shadowDistance) => shadowDistance <= 0f ? 0 : shadowDistance < 60f ? 1024 : 2048;
}
