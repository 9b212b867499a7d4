using Overcity.Engine.Navigation;

namespace Overcity.Content.Npcs;

/// <summary>
/// Bakes the city's navigation grid when the city has finished loading (its first frame, still
/// behind the loading screen): the built colliders are only found once the scene is live.
/// </summary>
public sealed class CityNavigationBake : Behaviour
{
    public NavBuildSettings Settings = new();
    public int LayerMask = -1;
    public int WaterLayer = -1;

    /// <summary>Milliseconds the bake took; 0 before it ran.</summary>
    public double BakeMilliseconds { get; private set; }

    public NavGrid? Grid { get; private set; }

    public void Bake()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Grid = NavMesh.Bake(Settings, new ColliderNavSource { layerMask = LayerMask, waterLayer = WaterLayer });
        BakeMilliseconds = watch.Elapsed.TotalMilliseconds;
        Debug.Log("navigation: baked in " + BakeMilliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms");
    }

    protected override void Awake() => Bake();
}
