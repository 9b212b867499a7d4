/*
 * Works out which sectors around the viewer are active and tells listeners what changed. The slow
 * timer runs SectorStatusUpdate, which measures velocity, sets the next period and calls
 * Reevaluate when the viewer's sector changed or nothing is active. Reevaluate builds the wanted
 * block and compares it with activeSectors, the state both methods share.
 */
namespace Game.GlobalComponent;

public partial class SectorManager
{
    /// <summary>
    /// The block of up to 3 x 3 sectors around <paramref name="center"/>: neighbours inside the
    /// grid (column offset outer, row offset inner, each -1, 0, +1), then the centre last.
    /// Empty for an index outside the grid.
    /// </summary>
    public int[] GetAroundSectors(int center)
    {
        var n = SectorLineCount;
        if (center < 0 || center > n * n - 1)
            return [];
        var (cx, cz) = GetSectorCoords(center);
        var count = 0;
        Span<int> found = stackalloc int[9];
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                if (dx == 0 && dz == 0)
                    continue;
                // SectorByCoords gives -1 beyond the grid edge, so a corner sector ends up with 4
                // entries instead of 9.
                var s = SectorByCoords(cx + dx, cz + dz);
                if (s >= 0)
                    found[count++] = s;
            }
        }
        found[count++] = center;
        return found[..count].ToArray();
    }

    // Set arithmetic runs only when the viewer changes sector or a refresh is pending.
    private void SectorStatusUpdate()
    {
        var viewer = Viewer();
        var position = viewer != null ? viewer.position : transform.position;
        var velocity = (dynamicWorldCenterOld - position) / sectorUpdateProc!.DeltaTime;
        velocity.Y = 0f;
        if (velocity.Length() < VelocityEpsilon)
            velocity = Vector3.Zero;
        dynamicCenterVelocity = velocity;
        // Faster travel shortens the period: with the default fields, 20 units/s gives 2 / (1 +
        // 0.2 * 20) = 0.4 s.
        sectorUpdateProc.UpdateTime = SectorUpdateTime / (1f + SectorUpdateTimeSpeedFactor * velocity.Length());
        var center = GetSector(position);
        if (activeSectors.Length == 0 || center != viewerSector)
            Reevaluate(center, velocity);
        // Stashes the whole block. The emptied activeSectors forces Reevaluate on the next update,
        // which then announces every sector of the block as activated.
        if (refreshSectors)
        {
            refreshSectors = false;
            deactivateSectors?.Invoke(activeSectors);
            activeSectors = [];
        }
        dynamicWorldCenterOld = position;
    }

    // Scratch sets reused between re-evaluations; listeners still get new arrays.
    private readonly HashSet<int> block = new();
    private readonly HashSet<int> old = new();
    private readonly List<int> activated = new();
    private readonly List<int> deactivated = new();

    private void Reevaluate(int center, Vector3 velocity)
    {
        block.Clear();
        block.UnionWith(GetAroundSectors(center));
        if (velocity.Length() > ExtraSectorsAtVelocity)
        {
            // Velocity is old position minus new, so it is negated to point along the travel.
            var d = -Vector3.Normalize(velocity);
            var (column, row) = GetSectorCoords(center);
            if (MathF.Abs(d.X) > 0.3f)
                column += MathF.Sign(d.X);
            if (MathF.Abs(d.Z) > 0.3f)
                row += MathF.Sign(d.Z);
            // Checked per axis because an index would wrap: column 10, row 0 in a 10-wide grid is
            // index 10, which is column 0, row 1.
            if (column >= 0 && column < SectorLineCount && row >= 0 && row < SectorLineCount)
                block.UnionWith(GetAroundSectors(column + SectorLineCount * row));
        }
        old.Clear();
        old.UnionWith(activeSectors);
        activated.Clear();
        foreach (var s in block)
        {
            if (!old.Contains(s))
                activated.Add(s);
        }
        deactivated.Clear();
        foreach (var s in activeSectors)
        {
            if (!block.Contains(s))
                deactivated.Add(s);
        }
        if (!refreshSectors)
            activateSectors?.Invoke(activated.ToArray());
        deactivateSectors?.Invoke(deactivated.ToArray());
        // Stored after the callbacks, so listeners that query the manager meanwhile still see the
        // previous block.
        viewerSector = center;
        activeSectors = new int[block.Count];
        block.CopyTo(activeSectors);
    }
}
