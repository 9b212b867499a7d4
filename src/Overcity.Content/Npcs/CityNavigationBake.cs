using Overcity.Engine.Navigation;

namespace Overcity.Content.Npcs;

/// <summary>
/// Bakes the city's navigation grid as the built city comes alive (its colliders are only found
/// once the scene is live). The colliders are collected on the game's thread; the grid itself is
/// worked out on a worker meanwhile and handed to the navigation on the game's thread, so the
/// city does not wait for it. Until then fighters without a grid attack or turn where they stand.
/// </summary>
public sealed class CityNavigationBake : Behaviour
{
    public NavBuildSettings Settings = new();
    public int LayerMask = -1;
    public int WaterLayer = -1;

    /// <summary>
    /// Bake on the loading thread as the city wakes instead of on a worker: the grid is in use
    /// from the first frame, whatever the machine's load, so a run of fixed steps repeats exactly
    /// (headless tests and tools). The game keeps the worker.
    /// </summary>
    public static bool BakeWhileLoading { get; set; }

    private readonly List<NavSourceBox> boxes = new();
    private Task<NavGrid>? baking;
    private System.Diagnostics.Stopwatch? watch;

    /// <summary>Milliseconds from the start of the bake until the grid was in use; 0 before.</summary>
    public double BakeMilliseconds { get; private set; }

    public NavGrid? Grid { get; private set; }

    public bool Done => Grid != null;

    /// <summary>Bakes at once on this thread (tools and benches).</summary>
    public void Bake()
    {
        watch = System.Diagnostics.Stopwatch.StartNew();
        Collect();
        Use(NavGridBaker.Bake(Settings, boxes));
    }

    protected override void Awake()
    {
        if (BakeWhileLoading)
        {
            Bake();
            return;
        }
        watch = System.Diagnostics.Stopwatch.StartNew();
        Collect();
        var settings = Settings;
        var source = boxes;
        baking = Task.Run(() => NavGridBaker.Bake(settings, source));
    }

    protected override void Update()
    {
        if (baking == null || !baking.IsCompleted)
            return;
        var task = baking;
        baking = null;
        if (task.IsFaulted)
        {
            Debug.LogError("navigation: the bake failed: " + task.Exception!.GetBaseException().Message);
            return;
        }
        Use(task.Result);
    }

    private void Collect()
    {
        boxes.Clear();
        new ColliderNavSource { layerMask = LayerMask, waterLayer = WaterLayer }.Collect(boxes);
    }

    private void Use(NavGrid grid)
    {
        Grid = grid;
        NavMesh.SetGrid(grid);
        BakeMilliseconds = watch!.Elapsed.TotalMilliseconds;
        Debug.Log("navigation: baked in " + BakeMilliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms");
    }
}
