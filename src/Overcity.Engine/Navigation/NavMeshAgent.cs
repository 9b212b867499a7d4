namespace Overcity.Engine.Navigation;

/// <summary>
/// Moves its object along planned routes on the navigation grid. Updated once a frame after
/// Update: follows corners, brakes into the destination, accelerates, turns, keeps apart from
/// other agents, stays on walkable cells, and re-plans when carving changes the grid.
/// With <see cref="updatePosition"/> off it only simulates <see cref="nextPosition"/>; sync it
/// from a body moved by animation by writing <see cref="nextPosition"/>.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private readonly NavMeshPath route = new();
    private NavigationSystem? system;
    private Vector3 simPosition;
    private Vector3 target;
    private int corner;
    private int routeVersion;
    private bool onMesh;

    // The grid the agent stands on; a move onto another grid (a warp into an arena) re-seats it.
    private NavGrid? onGrid;
    private bool registered;

    public float speed { get; set; } = 3.5f;

    /// <summary>Degrees per second the object turns towards its motion.</summary>
    public float angularSpeed { get; set; } = 120f;

    /// <summary>Metres per second squared.</summary>
    public float acceleration { get; set; } = 8f;

    /// <summary>The agent stops this far from the destination, metres.</summary>
    public float stoppingDistance { get; set; }

    public bool autoBraking { get; set; } = true;

    public bool autoRepath { get; set; } = true;

    public float radius { get; set; } = 0.5f;

    public float height { get; set; } = 2f;

    /// <summary>Height of the object's pivot above the surface, metres.</summary>
    public float baseOffset { get; set; }

    public int areaMask { get; set; } = NavMesh.AllAreas;

    public ObstacleAvoidanceType obstacleAvoidanceType { get; set; } = ObstacleAvoidanceType.MedQualityObstacleAvoidance;

    public int avoidancePriority { get; set; } = 50;

    public bool updatePosition { get; set; } = true;

    public bool updateRotation { get; set; } = true;

    public bool updateUpAxis { get; set; } = true;

    /// <summary>While true the agent keeps its path but does not move.</summary>
    public bool isStopped { get; set; }

    /// <summary>Planning is synchronous, so this is only true inside a failed plan's frame.</summary>
    public bool pathPending => false;

    public bool hasPath => route.status != NavMeshPathStatus.PathInvalid && route.cornerList.Count > 0;

    public bool isOnNavMesh => onMesh && isActiveAndEnabled;

    public bool isPathStale { get; private set; }

    public NavMeshPathStatus pathStatus => route.status;

    /// <summary>The current route (a copy).</summary>
    public NavMeshPath path
    {
        get
        {
            var p = new NavMeshPath();
            p.CopyFrom(route);
            return p;
        }
        set => SetPath(value);
    }

    public Vector3 destination
    {
        get => target;
        set => SetDestination(value);
    }

    public Vector3 pathEndPosition => route.cornerList.Count > 0 ? route.cornerList[^1] : simPosition;

    /// <summary>The corner the agent heads for.</summary>
    public Vector3 steeringTarget { get; private set; }

    /// <summary>Velocity the agent wants this frame (towards the steering target, braking near the end).</summary>
    public Vector3 desiredVelocity { get; private set; }

    public Vector3 velocity { get; set; }

    /// <summary>Metres left along the route; 0 without one.</summary>
    public float remainingDistance { get; private set; }

    /// <summary>The simulated position on the surface; writing it moves the simulation (not the transform).</summary>
    public Vector3 nextPosition
    {
        get => simPosition;
        set => simPosition = Snap(value);
    }

    internal int systemSlot { get; set; } = -1;

    /// <summary>Plans to <paramref name="target"/> at once; false when no path exists.</summary>
    public bool SetDestination(Vector3 target)
    {
        this.target = target;
        EnsureOnMesh();
        if (!onMesh)
            return false;
        NavMesh.CalculatePath(simPosition, target, areaMask, route);
        Begin();
        return route.status != NavMeshPathStatus.PathInvalid;
    }

    public bool CalculatePath(Vector3 targetPosition, NavMeshPath path)
    {
        EnsureOnMesh();
        return NavMesh.CalculatePath(simPosition, targetPosition, areaMask, path);
    }

    public bool SetPath(NavMeshPath path)
    {
        route.CopyFrom(path);
        target = route.cornerList.Count > 0 ? route.cornerList[^1] : simPosition;
        Begin();
        return hasPath;
    }

    public void ResetPath()
    {
        route.ClearCorners();
        remainingDistance = 0f;
        desiredVelocity = Vector3.Zero;
        steeringTarget = simPosition;
    }

    /// <summary>
    /// Walks the current route from the agent up to <paramref name="maxDistance"/> metres, cell by
    /// cell; true when it is cut short by a cell outside <paramref name="areaMask"/> (or off the
    /// surface). The hit holds the last point reached and, in its mask, that cell's area bit.
    /// Without a route the agent's own cell is sampled.
    /// </summary>
    public bool SamplePathPosition(int areaMask, float maxDistance, out NavMeshHit hit)
    {
        hit = default;
        var grid = Sys().grid;
        var at = simPosition;
        if (grid is null)
        {
            hit = new NavMeshHit { position = at };
            return false;
        }
        var step = MathF.Max(0.05f, grid.cellSize * 0.5f);
        var walked = 0f;
        var corners = route.cornerList;
        var next = hasPath ? Math.Min(corner, corners.Count - 1) : corners.Count;
        while (true)
        {
            grid.CellOf(at, out var x, out var z);
            var area = grid.AreaAt(grid.Index(x, z));
            var bit = area == NavGrid.NoArea ? 0 : 1 << area;
            if ((bit & areaMask) == 0)
            {
                hit = new NavMeshHit { position = at, distance = walked, mask = bit, hit = true };
                return true;
            }
            if (next >= corners.Count || walked >= maxDistance)
            {
                hit = new NavMeshHit { position = at, distance = walked, mask = bit, hit = false };
                return false;
            }
            var to = corners[next];
            var d = Vector3.Distance(at, to);
            var move = MathF.Min(MathF.Min(step, d), maxDistance - walked);
            if (d <= 1e-4f)
            {
                next++;
                continue;
            }
            at += (to - at) / d * move;
            walked += move;
            if (move >= d - 1e-4f)
                next++;
        }
    }

    /// <summary>Teleports to the surface point nearest <paramref name="newPosition"/>; false when none is near.</summary>
    public bool Warp(Vector3 newPosition)
    {
        var cell = Sys().NearestCell(newPosition, 2f, areaMask, out var g);
        if (cell < 0 || g is null)
            return false;
        simPosition = new Vector3(newPosition.X, g.heights[cell], newPosition.Z);
        onMesh = true;
        onGrid = g;
        velocity = Vector3.Zero;
        ResetPath();
        if (updatePosition)
            transform.position = simPosition + new Vector3(0f, baseOffset, 0f);
        return true;
    }

    /// <summary>Moves the simulation by an offset, kept on walkable cells.</summary>
    public void Move(Vector3 offset)
    {
        simPosition = Constrain(simPosition, simPosition + offset);
        if (updatePosition)
            transform.position = simPosition + new Vector3(0f, baseOffset, 0f);
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        simPosition = transform.position - new Vector3(0f, baseOffset, 0f);
        onMesh = false;
        EnsureOnMesh();
        if (!registered)
        {
            registered = true;
            Sys().Add(this);
        }
    }

    internal override void EngineDisable()
    {
        if (registered)
        {
            registered = false;
            ServiceRegistry.Peek<NavigationSystem>()?.Remove(this);
        }
        onMesh = false;
        base.EngineDisable();
    }

    internal void Tick(float dt)
    {
        var grid = Sys().GridAt(simPosition);
        if (grid is null)
        {
            onMesh = false;
            return;
        }
        // Only an agent seated on another grid is re-seated: one never seated keeps a route it was handed.
        var replan = onGrid != null && !ReferenceEquals(grid, onGrid) && Reseat();
        EnsureOnMesh();
        if (!onMesh)
            return;
        if (replan)
        {
            NavMesh.CalculatePath(simPosition, target, areaMask, route);
            Begin();
        }
        isPathStale = hasPath && routeVersion != grid.version;
        if (isPathStale && autoRepath)
        {
            NavMesh.CalculatePath(simPosition, target, areaMask, route);
            Begin();
        }
        Steer();
        var desired = isStopped ? Vector3.Zero : desiredVelocity;
        velocity = MoveTowards(velocity, desired, acceleration * dt);
        var next = simPosition + velocity * dt;
        if (obstacleAvoidanceType != ObstacleAvoidanceType.NoObstacleAvoidance)
        {
            Sys().AgentsNear(this, next, radius, out var push);
            next += push * 0.5f;
        }
        simPosition = Constrain(simPosition, next);
        if (updatePosition)
            transform.position = simPosition + new Vector3(0f, baseOffset, 0f);
        if (updateRotation)
            TurnTowards(velocity, dt);
    }

    private void Begin()
    {
        corner = route.cornerList.Count > 1 ? 1 : 0;
        routeVersion = Sys().GridAt(simPosition)?.version ?? 0;
        isPathStale = false;
        Steer();
    }

    // Picks the corner to head for and the velocity wanted towards it.
    private void Steer()
    {
        var corners = route.cornerList;
        if (!hasPath)
        {
            desiredVelocity = Vector3.Zero;
            remainingDistance = 0f;
            steeringTarget = simPosition;
            return;
        }
        while (corner < corners.Count - 1 && Flat(corners[corner] - simPosition).Length() < MathF.Max(0.1f, radius * 0.5f))
            corner++;
        steeringTarget = corners[corner];
        var rest = Flat(corners[corner] - simPosition).Length();
        for (var i = corner + 1; i < corners.Count; i++)
            rest += Vector3.Distance(corners[i - 1], corners[i]);
        remainingDistance = rest;
        var toTarget = Flat(steeringTarget - simPosition);
        var last = corner == corners.Count - 1;
        if (last && rest <= MathF.Max(stoppingDistance, 0.01f))
        {
            desiredVelocity = Vector3.Zero;
            return;
        }
        var wanted = speed;
        if (last && autoBraking)
            wanted = MathF.Min(speed, MathF.Sqrt(2f * acceleration * MathF.Max(0f, rest - stoppingDistance)) + 0.05f);
        var len = toTarget.Length();
        desiredVelocity = len > 1e-5f ? toTarget / len * wanted : Vector3.Zero;
    }

    private void TurnTowards(Vector3 v, float dt)
    {
        var flat = Flat(v);
        if (flat.LengthSquared() < 0.01f)
            return;
        var t = transform;
        var current = t.rotation;
        var wantedYaw = MathF.Atan2(flat.X, flat.Z);
        var fwd = Vector3.Transform(Vector3.UnitZ, current);
        var yaw = MathF.Atan2(fwd.X, fwd.Z);
        var delta = wantedYaw - yaw;
        while (delta > MathF.PI)
            delta -= 2f * MathF.PI;
        while (delta < -MathF.PI)
            delta += 2f * MathF.PI;
        var maxStep = angularSpeed * MathF.PI / 180f * dt;
        delta = Math.Clamp(delta, -maxStep, maxStep);
        t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw + delta);
    }

    // Accepts a move onto walkable cells reachable by a step; otherwise slides along one axis.
    private Vector3 Constrain(Vector3 from, Vector3 to)
    {
        var grid = Sys().GridAt(from);
        if (grid is null)
            return to;
        grid.CellOf(from, out var fx, out var fz);
        var fromCell = grid.Index(fx, fz);
        if (Accept(grid, fromCell, to, out var y))
            return new Vector3(to.X, y, to.Z);
        var slideX = new Vector3(to.X, from.Y, from.Z);
        if (Accept(grid, fromCell, slideX, out y))
            return new Vector3(slideX.X, y, slideX.Z);
        var slideZ = new Vector3(from.X, from.Y, to.Z);
        if (Accept(grid, fromCell, slideZ, out y))
            return new Vector3(slideZ.X, y, slideZ.Z);
        return from;
    }

    private bool Accept(NavGrid grid, int fromCell, Vector3 p, out float y)
    {
        y = p.Y;
        var fx = (p.X - grid.origin.X) / grid.cellSize;
        var fz = (p.Z - grid.origin.Z) / grid.cellSize;
        if (fx < 0f || fz < 0f || fx >= grid.width || fz >= grid.depth)
            return false;
        var c = grid.Index((int)fx, (int)fz);
        var stuck = !grid.Walkable(fromCell, areaMask);
        if (c != fromCell && !grid.Walkable(c, areaMask))
            return false;
        if (c != fromCell && !stuck && MathF.Abs(grid.heights[c] - grid.heights[fromCell]) > grid.stepHeight)
            return false;
        y = grid.heights[c];
        return true;
    }

    private void EnsureOnMesh()
    {
        if (onMesh)
            return;
        var cell = Sys().NearestCell(simPosition, 2f, areaMask, out var g);
        if (cell < 0 || g is null)
            return;
        simPosition = new Vector3(simPosition.X, g.heights[cell], simPosition.Z);
        onMesh = true;
        onGrid = g;
    }

    // The agent was moved onto another grid (or its grid was replaced): the old route means
    // nothing there. True when it had one, so it plans again to its destination once seated.
    private bool Reseat()
    {
        var had = hasPath;
        onMesh = false;
        onGrid = null;
        route.ClearCorners();
        route.status = NavMeshPathStatus.PathInvalid;
        remainingDistance = 0f;
        desiredVelocity = Vector3.Zero;
        steeringTarget = simPosition;
        return had;
    }

    private Vector3 Snap(Vector3 p)
    {
        var grid = Sys().GridAt(p);
        if (grid is null)
            return p;
        var h = grid.HeightAt(p);
        return float.IsNaN(h) ? p : new Vector3(p.X, h, p.Z);
    }

    private NavigationSystem Sys() => system is not null && ReferenceEquals(system, ServiceRegistry.Peek<NavigationSystem>()) ? system : system = ServiceRegistry.Get<NavigationSystem>();

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        var len = d.Length();
        return len <= maxDelta || len < 1e-6f ? target : current + d / len * maxDelta;
    }
}
