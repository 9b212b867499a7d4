namespace Overcity.Engine.Rendering;

/// <summary>Counts of the last rendered frame, for tests, benchmarks and the debug overlay.</summary>
public sealed class RenderStats
{
    public int cameras { get; internal set; }

    /// <summary>Mesh-material pairs drawn, summed over cameras.</summary>
    public int drawItems { get; internal set; }

    /// <summary>Renderers skipped by the frustum or layer test, summed over cameras.</summary>
    public int culled { get; internal set; }

    public int frames { get; internal set; }

    /// <summary>Renderers drawn into the sun's shadow map.</summary>
    public int shadowCasters { get; internal set; }

    internal void Reset()
    {
        cameras = 0;
        drawItems = 0;
        culled = 0;
        shadowCasters = 0;
    }
}
