namespace Overcity.Engine.Navigation;

/// <summary>
/// The loop's navigation: the main grid and any grids added beside it (an arena loaded on top of
/// the city keeps its own), a path finder per grid, area costs, and the agents and obstacles it
/// updates once a frame after Update (before animators). A point belongs to the newest added grid
/// whose footprint holds it, else to the main grid.
/// </summary>
public sealed class NavigationSystem : IEngineService
{
    /// <summary>Order within <see cref="FrameStage.Animation"/>; animators run at 0.</summary>
    public const int StageOrder = -100;

    private readonly float[] areaCosts = new float[32];
    private readonly List<NavMeshAgent?> agents = new();
    private readonly List<NavMeshObstacle?> obstacles = new();
    private readonly List<NavGrid> extraGrids = new();
    private readonly List<NavPathfinder> extraFinders = new();
    private NavPathfinder? finder;
    private NavPathfinder? lastFinder;
    private bool compactAgents;
    private bool compactObstacles;

    public NavigationSystem()
    {
        Array.Fill(areaCosts, 1f);
    }

    /// <summary>The main grid (the one <see cref="SetGrid"/> replaces).</summary>
    public NavGrid? grid { get; private set; }

    /// <summary>How many grids are added beside the main one.</summary>
    public int extraGridCount => extraGrids.Count;

    public int maxSearchNodes { get; set; } = 400_000;

    /// <summary>
    /// Weight of the distance estimate in the search: 1 finds shortest routes, larger values
    /// search far fewer cells for routes at most that factor longer (smoothing then straightens them).
    /// </summary>
    public float heuristicWeight { get; set; } = 2f;

    /// <summary>Cells the last search expanded.</summary>
    public int lastSearchExpanded => lastFinder?.lastExpanded ?? 0;

    /// <summary>Blocks the last search expanded planning its corridor.</summary>
    public int lastSearchBlocksExpanded => lastFinder?.lastBlocksExpanded ?? 0;

    internal NavPathfinder? pathfinder => finder;

    public void Attach(EngineLoop loop) => loop.AddStageHandler(FrameStage.Animation, StageOrder, Run);

    public void SetGrid(NavGrid? value)
    {
        UncarveAll();
        grid = value;
        finder = value is null ? null : new NavPathfinder(value);
        lastFinder = null;
        RecarveAll();
    }

    /// <summary>Adds a grid beside the main one; points over its footprint now use it. Adding it twice does nothing.</summary>
    public void AddGrid(NavGrid value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (ReferenceEquals(value, grid) || extraGrids.Contains(value))
            return;
        UncarveAll();
        extraGrids.Add(value);
        extraFinders.Add(new NavPathfinder(value));
        RecarveAll();
    }

    /// <summary>Takes an added grid away; false when it was not added.</summary>
    public bool RemoveGrid(NavGrid value)
    {
        var i = extraGrids.IndexOf(value);
        if (i < 0)
            return false;
        UncarveAll();
        extraGrids.RemoveAt(i);
        extraFinders.RemoveAt(i);
        lastFinder = null;
        RecarveAll();
        return true;
    }

    /// <summary>The grid a point belongs to: the newest added grid whose footprint holds it, else the main grid.</summary>
    public NavGrid? GridAt(Vector3 p)
    {
        for (var i = extraGrids.Count - 1; i >= 0; i--)
        {
            if (Holds(extraGrids[i], p))
                return extraGrids[i];
        }
        return grid;
    }

    private NavPathfinder? FinderAt(Vector3 p)
    {
        for (var i = extraGrids.Count - 1; i >= 0; i--)
        {
            if (Holds(extraGrids[i], p))
                return extraFinders[i];
        }
        return finder;
    }

    private static bool Holds(NavGrid g, Vector3 p)
    {
        var x = (p.X - g.origin.X) / g.cellSize;
        var z = (p.Z - g.origin.Z) / g.cellSize;
        return x >= 0f && z >= 0f && x < g.width && z < g.depth;
    }

    private void UncarveAll()
    {
        for (var i = 0; i < obstacles.Count; i++)
        {
            if (obstacles[i] != null)
                obstacles[i]!.Uncarve();
        }
    }

    private void RecarveAll()
    {
        for (var i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (o != null)
                o!.Recarve(GridAt(o!.transform.position));
        }
    }

    public void SetAreaCost(int area, float cost)
    {
        if ((uint)area < 32u)
            areaCosts[area] = MathF.Max(1f, cost);
    }

    public float GetAreaCost(int area) => (uint)area < 32u ? areaCosts[area] : 1f;

    internal NavMeshPathStatus FindPath(Vector3 from, Vector3 to, int areaMask, List<Vector3> corners)
    {
        var f = FinderAt(from);
        if (f is null)
        {
            corners.Clear();
            return NavMeshPathStatus.PathInvalid;
        }
        lastFinder = f;
        return f.Find(from, to, areaMask, areaCosts, maxSearchNodes, heuristicWeight, corners);
    }

    internal bool Sample(Vector3 p, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        var f = FinderAt(p);
        var g = GridAt(p);
        if (f is null || g is null || !(maxDistance >= 0f))
            return false;
        var c = f.Nearest(p, maxDistance, areaMask);
        if (c < 0)
            return false;
        var center = g.CellCenter(c);
        var half = g.cellSize * 0.5f;
        var pos = new Vector3(Math.Clamp(p.X, center.X - half, center.X + half), center.Y, Math.Clamp(p.Z, center.Z - half, center.Z + half));
        hit = new NavMeshHit { position = pos, normal = Vector3.UnitY, distance = Vector3.Distance(p, pos), mask = 1 << g.AreaAt(c), hit = true };
        return true;
    }

    internal bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit, int areaMask)
    {
        hit = default;
        var f = FinderAt(from);
        var g = GridAt(from);
        if (f is null || g is null)
            return true;
        var a = f.Nearest(from, g.cellSize * 2f, areaMask);
        if (a < 0)
            return true;
        g.CellOf(to, out var tx, out var tz);
        var b = g.Index(tx, tz);
        var clear = f.Line(a, b, areaMask, out var stop);
        var p = clear ? new Vector3(to.X, g.heights[b], to.Z) : g.CellCenter(stop);
        hit = new NavMeshHit { position = p, normal = Vector3.UnitY, distance = Vector3.Distance(from, p), mask = 1 << g.AreaAt(stop), hit = !clear };
        return !clear;
    }

    /// <summary>Nearest walkable cell to a point on the point's grid, or -1.</summary>
    internal int NearestCell(Vector3 p, float maxDistance, int areaMask, out NavGrid? on)
    {
        on = GridAt(p);
        return FinderAt(p)?.Nearest(p, maxDistance, areaMask) ?? -1;
    }

    internal void Add(NavMeshAgent a)
    {
        a.systemSlot = agents.Count;
        agents.Add(a);
    }

    internal void Remove(NavMeshAgent a)
    {
        if (a.systemSlot >= 0 && a.systemSlot < agents.Count && ReferenceEquals(agents[a.systemSlot], a))
        {
            agents[a.systemSlot] = null;
            compactAgents = true;
        }
        a.systemSlot = -1;
    }

    internal void Add(NavMeshObstacle o)
    {
        o.systemSlot = obstacles.Count;
        obstacles.Add(o);
    }

    internal void Remove(NavMeshObstacle o)
    {
        if (o.systemSlot >= 0 && o.systemSlot < obstacles.Count && ReferenceEquals(obstacles[o.systemSlot], o))
        {
            obstacles[o.systemSlot] = null;
            compactObstacles = true;
        }
        o.systemSlot = -1;
    }

    internal void AgentsNear(NavMeshAgent self, Vector3 p, float radius, out Vector3 push)
    {
        push = Vector3.Zero;
        for (var i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == null || ReferenceEquals(other, self))
                continue;
            var d = p - other!.nextPosition;
            d.Y = 0f;
            var reach = radius + other!.radius;
            var len2 = d.LengthSquared();
            if (len2 >= reach * reach || len2 < 1e-8f)
                continue;
            var len = MathF.Sqrt(len2);
            push += d / len * (reach - len);
        }
    }

    private void Run()
    {
        var dt = Time.deltaTime;
        for (var i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (o != null)
                o!.Tick(extraGrids.Count == 0 ? grid : GridAt(o!.transform.position));
        }
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (a == null)
                continue;
            try
            {
                a!.Tick(dt);
            }
            catch (Exception e)
            {
                Debug.LogException(e, a);
            }
        }
        if (compactAgents)
        {
            compactAgents = false;
            Compact(agents, static (x, i) => x.systemSlot = i);
        }
        if (compactObstacles)
        {
            compactObstacles = false;
            Compact(obstacles, static (x, i) => x.systemSlot = i);
        }
    }

    private static void Compact<T>(List<T?> list, Action<T, int> setSlot) where T : class
    {
        var w = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var x = list[i];
            if (x is null)
                continue;
            setSlot(x, w);
            list[w++] = x;
        }
        list.RemoveRange(w, list.Count - w);
    }
}
