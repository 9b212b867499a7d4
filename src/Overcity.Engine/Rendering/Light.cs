namespace Overcity.Engine.Rendering;

/// <summary>
/// A light. The renderer uses one: the first enabled directional light, shining along its
/// transform's forward. Other kinds are kept (range, spot angle) but not drawn.
/// </summary>
public sealed class Light : Behaviour
{
    internal int worldSlot = -1;

    public LightType type { get; set; } = LightType.Directional;

    public Color color { get; set; } = Color.white;

    /// <summary>Multiplies the colour; 1 is full strength.</summary>
    public float intensity { get; set; } = 1f;

    public float range { get; set; } = 10f;

    public float spotAngle { get; set; } = 30f;

    /// <summary>Accepted for the API; no shadows are drawn.</summary>
    public LightShadows shadows { get; set; }

    public float shadowStrength { get; set; } = 1f;

    public int cullingMask { get; set; } = -1;

    internal override void EngineEnable() => ServiceRegistry.Get<RenderWorld>().AddLight(this);

    internal override void EngineDisable() => ServiceRegistry.Peek<RenderWorld>()?.RemoveLight(this);
}
