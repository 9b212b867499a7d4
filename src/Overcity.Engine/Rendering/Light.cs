namespace Overcity.Engine.Rendering;

/// <summary>
/// A light. The renderer uses one: the first enabled directional light, shining along its
/// transform's forward, and only it throws shadows. Other kinds are kept (range, spot angle) but not drawn.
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

    /// <summary>Whether the sun throws shadows (see <see cref="SunShadow"/>); other lights throw none.</summary>
    public LightShadows shadows { get; set; }

    /// <summary>0..1: how much of this light a shadow takes away.</summary>
    public float shadowStrength { get; set; } = 1f;

    public int cullingMask { get; set; } = -1;

    internal override void EngineEnable() => ServiceRegistry.Get<RenderWorld>().AddLight(this);

    internal override void EngineDisable() => ServiceRegistry.Peek<RenderWorld>()?.RemoveLight(this);
}
