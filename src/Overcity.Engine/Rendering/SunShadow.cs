namespace Overcity.Engine.Rendering;

/// <summary>
/// The sun's shadow for the frame being drawn, worked out before any camera draws: whether
/// it is on, the map size, the box it covers around the viewing camera and the casters inside
/// it. The window backend draws the casters into a depth map and the lit surfaces that receive
/// shadows read it; headless, this state is all there is. It is on when the quality level has
/// a map size and a shadow distance, the sun's <see cref="Light.shadows"/> is not None and some
/// caster stands in the box.
/// </summary>
public sealed class SunShadow
{
    /// <summary>Metres beyond the view, towards the sun, where casters still throw shadows into it.</summary>
    public const float CasterReach = 60f;

    /// <summary>Map texels the lookup point moves off the surface along its normal (against acne on lit casters).</summary>
    public const float NormalOffsetTexels = 1.5f;

    /// <summary>Depth, in metres, a surface must lie behind the nearest caster to count as shadowed.</summary>
    public const float DepthBias = 0.05f;

    internal readonly List<DrawItem> casterList = new();

    /// <summary>Master switch over everything else (benchmarks, debugging); on by default.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>True when this frame draws and samples the map.</summary>
    public bool active { get; private set; }

    /// <summary>Side of the map in texels this frame.</summary>
    public int resolution { get; private set; }

    /// <summary>How far from the camera shadows reach this frame (the quality level's shadow distance).</summary>
    public float distance { get; private set; }

    public ShadowBox box { get; private set; }

    /// <summary>0..1: how much of the sun a shadow takes away.</summary>
    public float strength { get; private set; }

    /// <summary>Soft shadows filter the map; hard ones read one texel.</summary>
    public bool soft { get; private set; }

    /// <summary>
    /// The light-space box around every caster. A caster shades only points behind it along
    /// the sun's rays, so nothing outside this box's x and y (nor nearer the sun than it) can
    /// be in shadow: surfaces there skip the map.
    /// </summary>
    public Bounds casterBounds { get; private set; }

    /// <summary>The casters drawn into the map this frame (one item per renderer).</summary>
    public IReadOnlyList<DrawItem> casters => casterList;

    /// <summary>
    /// Whether a surface with this world box can lie in a shadow this frame: it must reach
    /// into the casters' footprint across the sun's rays, and lie beyond their sunward side.
    /// Surfaces that cannot are drawn without reading the map.
    /// </summary>
    public bool CanShade(Bounds world)
    {
        if (!active)
            return false;
        var b = box;
        var light = b.ToLight(world);
        var lo = light.min;
        var hi = light.max;
        var under = casterBounds;
        return hi.X >= under.min.X && lo.X <= under.max.X && hi.Y >= under.min.Y && lo.Y <= under.max.Y && hi.Z >= under.min.Z && lo.Z <= b.max.Z;
    }

    internal void Update(RenderWorld world)
    {
        casterList.Clear();
        active = false;
        resolution = QualitySettings.shadowResolution;
        distance = QualitySettings.shadowDistance;
        if (!enabled || resolution <= 0 || distance <= 0f)
            return;
        var light = world.mainLight;
        if (light == null || light.shadows == LightShadows.None || light.shadowStrength <= 0f)
            return;
        var cam = world.Viewer();
        // A camera holding its last picture draws nothing this frame: no map to draw for it.
        if (cam == null || cam.HoldsPicture)
            return;
        strength = Math.Clamp(light.shadowStrength, 0f, 1f);
        soft = light.shadows == LightShadows.Soft;
        var b = ShadowBox.Fit(cam, light.transform.rotation, distance, resolution, CasterReach);
        box = b;
        world.CollectShadowCasters(b, light.cullingMask, casterList, out var footprint);
        casterBounds = footprint;
        active = casterList.Count > 0;
    }
}
