namespace Overcity.Engine.Navigation;

/// <summary>
/// The loop's navigation: the current grid, the path finder, area costs, and the agents and
/// obstacles it updates once a frame after Update (before animators).
/// </summary>
public sealed class NavigationSystem : IEngineService
{
    /// <summary>Order within <see cref="FrameStage.Animation"/>; animators run at 0.</summary>
    public const int StageOrder = -100;

    private readonly float[] areaCosts = new float[32];
    private readonly List<NavMeshAgent?> agents = new();
    private readonly List<NavMeshObstacle?> obstacles = new();
    private NavPathfinder? finder;
    private bool compactAgents;
    private bool compactObstacles;

    public NavigationSystem()
    {
        Array.Fill(areaCosts, 1f);
    }

    public NavGrid? grid { get; private set; }

    public int maxSearchNodes { get; set; } = 400_000;

    /// <summary>
    /// Weight of the distance estimate in the search: 1 finds shortest routes, larger values
    /// search far fewer cells for routes at most that factor longer (smoothing then straightens them).
    /// </summary>
    public float heuristicWeight { get; set; } = 2f;

    /// <summary>Cells the last search expanded.</summary>
    public int lastSearchExpanded => finder?.lastExpanded ?? 0;

    /// <summary>Blocks the last search expanded planning its corridor.</summary>
    public int lastSearchBlocksExpanded => finder?.lastBlocksExpanded ?? 0;

    internal NavPathfinder? pathfinder => finder;

    public void Attach(EngineLoop loop) => loop.AddStageHandler(FrameStage.Animation, StageOrder, Run);

    public void SetGrid(NavGrid? value)
    {
        for (var i = 0; i < obstacles.Count; i++)
        {
            if (obstacles[i] != null)
                obstacles[i]!.Uncarve();
        }
        grid = value;
        finder = value is null ? null : new NavPathfinder(value);
        for (var i = 0; i < obstacles.Count; i++)
        {
            if (obstacles[i] != null)
                obstacles[i]!.Recarve(value);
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
        if (finder is null)
        {
            corners.Clear();
            return NavMeshPathStatus.PathInvalid;
        }
        return finder.Find(from, to, areaMask, areaCosts, maxSearchNodes, heuristicWeight, corners);
    }

    internal bool Sample(Vector3 p, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        if (finder is null || grid is null || !(maxDistance >= 0f))
            return false;
        var c = finder.Nearest(p, maxDistance, areaMask);
        if (c < 0)
            return false;
        var center = grid.CellCenter(c);
        var half = grid.cellSize * 0.5f;
        var pos = new Vector3(Math.Clamp(p.X, center.X - half, center.X + half), center.Y, Math.Clamp(p.Z, center.Z - half, center.Z + half));
        hit = new NavMeshHit { position = pos, normal = Vector3.UnitY, distance = Vector3.Distance(p, pos), mask = 1 << grid.AreaAt(c), hit = true };
        return true;
    }

    internal bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit, int areaMask)
    {
        hit = default;
        if (finder is null || grid is null)
            return true;
        var a = finder.Nearest(from, grid.cellSize * 2f, areaMask);
        if (a < 0)
            return true;
        grid.CellOf(to, out var tx, out var tz);
        var b = grid.Index(tx, tz);
        var clear = finder.Line(a, b, areaMask, out var stop);
        var p = clear ? new Vector3(to.X, grid.heights[b], to.Z) : grid.CellCenter(stop);
        hit = new NavMeshHit { position = p, normal = Vector3.UnitY, distance = Vector3.Distance(from, p), mask = 1 << grid.AreaAt(stop), hit = !clear };
        return !clear;
    }

    /// <summary>Nearest walkable cell to a point, or -1.</summary>
    internal int NearestCell(Vector3 p, float maxDistance, int areaMask) => finder?.Nearest(p, maxDistance, areaMask) ?? -1;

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
            if (obstacles[i] != null)
                obstacles[i]!.Tick(grid);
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
