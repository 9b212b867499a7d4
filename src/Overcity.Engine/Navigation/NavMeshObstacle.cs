/*
 * Keeps a shared grid's per-cell carve counts in step with where a box or capsule stands. Tick
 * compares the current pose and grid with those of the last carve, and calls Recarve only when
 * something differs. Recarve first gives back the old cells through Uncarve, then raises the count
 * of each cell that Covers accepts and remembers it for the next undo. Either change rebuilds the
 * links around the touched cells and raises the grid's version, which agents compare with the
 * version their route was planned on.
 */
namespace Overcity.Engine.Navigation;

/// <summary>
/// A box or upright capsule that, with <see cref="carving"/>, takes its cells (grown by the
/// grid's agent radius) out of the navigation grid while enabled. It re-carves when it moved
/// more than <see cref="carvingMoveThreshold"/> metres or turned; agents then re-plan.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    /// <summary>
    /// Indices of the cells whose count this obstacle raised; they mean something only in
    /// carvedGrid.
    /// </summary>
    private readonly List<int> cells = new();
    private NavGrid? carvedGrid;
    private Vector3 carvedAt;
    private Quaternion carvedRotation;
    private bool dirty = true;
    private bool registered;
    private Vector3 localCenter;
    private Vector3 boxSize = Vector3.One;
    private float capsuleRadius = 0.5f;
    private bool carve;
    /// <summary>
    /// Kept from the carve because the obstacle may have moved by the time Uncarve must refresh the
    /// links there.
    /// </summary>
    private (int X0, int Z0, int X1, int Z1) carvedRect;

    public NavMeshObstacleShape shape { get; set; } = NavMeshObstacleShape.Box;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 center
    {
        get => localCenter;
        set
        {
            localCenter = value;
            dirty = true;
        }
    }

    /// <summary>Box size in the object's local space (scaled by the object).</summary>
    public Vector3 size
    {
        get => boxSize;
        set
        {
            boxSize = value;
            dirty = true;
        }
    }

    public float radius
    {
        get => capsuleRadius;
        set
        {
            capsuleRadius = value;
            dirty = true;
        }
    }

    public float height { get; set; } = 2f;

    public bool carving
    {
        get => carve;
        set
        {
            if (carve == value)
                return;
            carve = value;
            dirty = true;
            // Switching off gives the cells back at once; switching on only marks the obstacle
            // dirty, so the next Tick carves.
            if (!value)
                Uncarve();
        }
    }

    public float carvingMoveThreshold { get; set; } = 0.1f;

    public bool carveOnlyStationary { get; set; }

    public Vector3 velocity { get; set; }

    internal int systemSlot { get; set; } = -1;

    internal override void EngineEnable()
    {
        base.EngineEnable();
        dirty = true;
        if (!registered)
        {
            registered = true;
            ServiceRegistry.Get<NavigationSystem>().Add(this);
        }
        Tick(ServiceRegistry.Get<NavigationSystem>().GridAt(transform.position));
    }

    internal override void EngineDisable()
    {
        Uncarve();
        if (registered)
        {
            registered = false;
            ServiceRegistry.Peek<NavigationSystem>()?.Remove(this);
        }
        base.EngineDisable();
    }

    internal void Tick(NavGrid? grid)
    {
        if (!carve || grid is null)
            return;
        var t = transform;
        // The absolute dot product treats q and -q as the same rotation; 0.99999 corresponds to a
        // turn of about half a degree.
        var moved = Vector3.DistanceSquared(t.position, carvedAt) > carvingMoveThreshold * carvingMoveThreshold
            || MathF.Abs(Quaternion.Dot(t.rotation, carvedRotation)) < 0.99999f;
        if (!dirty && ReferenceEquals(grid, carvedGrid) && !moved)
            return;
        Recarve(grid);
    }

    internal void Recarve(NavGrid? grid)
    {
        Uncarve();
        // If the carve is skipped below, carvedGrid stays null, so a later Tick with a grid still
        // carves.
        dirty = false;
        if (!carve || grid is null || !isActiveAndEnabled)
            return;
        var t = transform;
        carvedAt = t.position;
        carvedRotation = t.rotation;
        carvedGrid = grid;
        var grow = grid.agentRadius;
        var world = t.localToWorldMatrix;
        var c = Vector3.Transform(localCenter, world);
        var scale = t.lossyScale;
        var rot = t.rotation;
        var inv = Quaternion.Inverse(rot);
        // For a capsule, X holds the radius and Y half the height, with Z unused: radius 0.5 under
        // scale (2, 1, 3) gives X = 1.5.
        var half = shape == NavMeshObstacleShape.Box
            ? new Vector3(MathF.Abs(boxSize.X * scale.X), MathF.Abs(boxSize.Y * scale.Y), MathF.Abs(boxSize.Z * scale.Z)) * 0.5f
            : new Vector3(capsuleRadius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), height * MathF.Abs(scale.Y) * 0.5f, 0f);
        // A box uses its half diagonal so the scanned square holds it at any yaw: halves 3 and 4
        // with 0.5 of growth reach 5.5.
        var reach = shape == NavMeshObstacleShape.Box ? new Vector3(half.X, 0f, half.Z).Length() + grow : half.X + grow;
        grid.CellOf(c - new Vector3(reach, 0f, reach), out var x0, out var z0);
        grid.CellOf(c + new Vector3(reach, 0f, reach), out var x1, out var z1);
        var cs = grid.cellSize;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector3(grid.origin.X + (x + 0.5f) * cs, 0f, grid.origin.Z + (z + 0.5f) * cs);
                var i = grid.Index(x, z);
                if (grid.areas[i] == NavGrid.NoArea || !Covers(p, c, half, inv, grow, grid.heights[i]))
                    continue;
                // A count rather than a flag, so a cell under two obstacles stays carved when one
                // leaves.
                grid.carved[i]++;
                cells.Add(i);
            }
        }
        carvedRect = (x0 - 1, z0 - 1, x1 + 1, z1 + 1);
        if (cells.Count > 0)
        {
            // One cell wider than the scan, since cells bordering the carved ones have links
            // leading into them.
            grid.RefreshLinks(x0 - 1, z0 - 1, x1 + 1, z1 + 1);
            grid.version++;
        }
    }

    /// <summary>
    /// Undoes the carve on the grid it was made on, even if the obstacle now stands on another; a
    /// repeated call does nothing.
    /// </summary>
    internal void Uncarve()
    {
        if (carvedGrid is null)
            return;
        for (var i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (carvedGrid.carved[c] > 0)
                carvedGrid.carved[c]--;
        }
        if (cells.Count > 0)
        {
            carvedGrid.RefreshLinks(carvedRect.X0, carvedRect.Z0, carvedRect.X1, carvedRect.Z1);
            carvedGrid.version++;
        }
        cells.Clear();
        carvedGrid = null;
    }

    private bool Covers(Vector3 cell, Vector3 c, Vector3 half, Quaternion inv, float grow, float surface)
    {
        // Only surfaces the obstacle stands on or over (within its height and a step) are carved.
        var extentY = half.Y;
        // A box 2 high centred at height 1 carves surfaces from -2 to 2.5.
        if (surface > c.Y + extentY + 0.5f || surface < c.Y - extentY - 2f)
            return false;
        if (shape == NavMeshObstacleShape.Capsule)
        {
            var dx = cell.X - c.X;
            var dz = cell.Z - c.Z;
            var r = half.X + grow;
            return dx * dx + dz * dz <= r * r;
        }
        // Scale is already in half, so only rotation is undone. With halves 2 and 0.5, growth 0.5
        // and a 90 degree yaw, a cell 2.4 away along world Z is covered (2.4 <= 2.5), but not
        // along world X (2.4 > 1).
        var local = Vector3.Transform(new Vector3(cell.X - c.X, 0f, cell.Z - c.Z), inv);
        return MathF.Abs(local.X) <= half.X + grow && MathF.Abs(local.Z) <= half.Z + grow;
    }
}
