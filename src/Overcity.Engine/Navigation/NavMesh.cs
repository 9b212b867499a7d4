namespace Overcity.Engine.Navigation;

/// <summary>
/// Queries on the loop's navigation grid (see <see cref="NavigationSystem"/>). Areas: "Walkable" 0,
/// "Not Walkable" 1, "Jump" 2, "Water" 3; masks are bit sets of areas.
/// </summary>
public static class NavMesh
{
    public const int WalkableArea = 0;
    public const int NotWalkableArea = 1;
    public const int JumpArea = 2;
    public const int WaterArea = 3;

    /// <summary>The mask of every area.</summary>
    public const int AllAreas = -1;

    private static readonly string[] areaNames = { "Walkable", "Not Walkable", "Jump", "Water" };

    /// <summary>Area index of a name, or -1.</summary>
    public static int GetAreaFromName(string areaName)
    {
        for (var i = 0; i < areaNames.Length; i++)
        {
            if (areaNames[i] == areaName)
                return i;
        }
        return -1;
    }

    public static void SetAreaCost(int areaIndex, float cost) => System.SetAreaCost(areaIndex, cost);

    public static float GetAreaCost(int areaIndex) => System.GetAreaCost(areaIndex);

    /// <summary>Most cells one search may expand before it settles for a partial path.</summary>
    public static int maxSearchNodes
    {
        get => System.maxSearchNodes;
        set => System.maxSearchNodes = Math.Max(64, value);
    }

    /// <summary>The current grid, or null before one was baked.</summary>
    public static NavGrid? grid => System.grid;

    /// <summary>Bakes a grid from <paramref name="source"/> and makes it current; carving obstacles re-carve.</summary>
    public static NavGrid Bake(NavBuildSettings settings, INavGeometrySource source)
    {
        var g = NavGridBaker.Bake(settings, source);
        System.SetGrid(g);
        return g;
    }

    /// <summary>Makes a grid current (null removes it).</summary>
    public static void SetGrid(NavGrid? value) => System.SetGrid(value);

    /// <summary>
    /// Bakes a grid and adds it beside the current one (an arena loaded on top of a city): points
    /// over its footprint use it, the rest keep the current grid. Take it away with <see cref="RemoveGrid"/>.
    /// </summary>
    public static NavGrid BakeBeside(NavBuildSettings settings, INavGeometrySource source)
    {
        var g = NavGridBaker.Bake(settings, source);
        System.AddGrid(g);
        return g;
    }

    public static void AddGrid(NavGrid value) => System.AddGrid(value);

    /// <summary>Takes an added grid away; false when it was not added.</summary>
    public static bool RemoveGrid(NavGrid value) => ServiceRegistry.Peek<NavigationSystem>()?.RemoveGrid(value) ?? false;

    /// <summary>The grid queries at a point use: the newest added grid over it, else the current one.</summary>
    public static NavGrid? GridAt(Vector3 position) => System.GridAt(position);

    /// <summary>The nearest point on the surface within <paramref name="maxDistance"/> metres.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask) =>
        System.Sample(sourcePosition, out hit, maxDistance, areaMask);

    /// <summary>Plans a route; false when no path at all. A partial path (status PathPartial) still returns true.</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        path.status = System.FindPath(sourcePosition, targetPosition, areaMask, path.cornerList);
        return path.status != NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Walks the surface straight from source towards target; true (with the stop point) when blocked.</summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask) =>
        System.Raycast(sourcePosition, targetPosition, out hit, areaMask);

    private static NavigationSystem System => ServiceRegistry.Get<NavigationSystem>();
}
