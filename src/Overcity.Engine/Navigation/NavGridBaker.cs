/*
 * Turns a list of boxes into a finished NavGrid by filling the grid's own height, area and region
 * arrays in place. Bake sizes the grid from the region, and Rasterize samples each box at the cell
 * centres through Span, keeping the highest top. Erode then removes cells close to gaps and tall
 * steps, and only after that are the links, blocks and regions derived. That order matters,
 * because all three read the areas and would otherwise include cells that Erode takes away.
 */
namespace Overcity.Engine.Navigation;

/// <summary>Bakes a <see cref="NavGrid"/> from solid boxes: top surfaces, free room, agent radius, regions.</summary>
public static class NavGridBaker
{
    public static NavGrid Bake(NavBuildSettings settings, INavGeometrySource source)
    {
        var boxes = new List<NavSourceBox>();
        source.Collect(boxes);
        return Bake(settings, boxes);
    }

    public static NavGrid Bake(NavBuildSettings settings, List<NavSourceBox> boxes)
    {
        // Written as a negated test so that NaN is rejected too; "cellSize <= 0" would let it
        // through.
        if (!(settings.cellSize > 0f))
            throw new ArgumentOutOfRangeException(nameof(settings), "The cell size must be positive");
        var (min, max) = Region(settings, boxes);
        var cs = settings.cellSize;
        // Rounds up so the last, partly covered cell is kept: 10.2 m at 0.5 m per cell is 20.4,
        // hence 21 cells. A flat or inverted region still gets one cell.
        var w = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cs));
        var d = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cs));
        var grid = new NavGrid(new Vector3(min.X, min.Y, min.Z), w, d, cs, settings.stepHeight, settings.agentRadius);
        var heights = grid.heights;
        // Any real top beats minus infinity, so surfaces below zero are recorded as well.
        Array.Fill(heights, float.NegativeInfinity);
        foreach (var box in boxes)
            Rasterize(grid, box, true, settings.agentHeight);
        foreach (var box in boxes)
            Rasterize(grid, box, false, settings.agentHeight);
        // Cells no box covered still hold minus infinity, which CellCenter would pass on in a
        // position. Cells eroded later are not touched here and keep their baked height.
        for (var i = 0; i < heights.Length; i++)
        {
            if (grid.areas[i] == NavGrid.NoArea)
                heights[i] = 0f;
        }
        Erode(grid, settings.agentRadius);
        grid.RefreshLinks(0, 0, grid.width - 1, grid.depth - 1);
        Label(grid);
        return grid;
    }

    private static (Vector3 Min, Vector3 Max) Region(NavBuildSettings s, List<NavSourceBox> boxes)
    {
        // Any two equal corners, not just zeros, select the union of the boxes.
        if (s.boundsMin != s.boundsMax)
            return (s.boundsMin, s.boundsMax);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var b in boxes)
        {
            Footprint(b, out var bmin, out var bmax);
            min = Vector3.Min(min, bmin);
            max = Vector3.Max(max, bmax);
        }
        // Without boxes, min and max are still the inverted start values, so a one metre region
        // stands in and bakes to a grid with no surface.
        return boxes.Count == 0 ? (Vector3.Zero, Vector3.One) : (min, max);
    }

    private static void Footprint(NavSourceBox b, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            // Each bit of i picks the sign on one axis: i = 5 (binary 101) is the +X, -Y, +Z
            // corner.
            var corner = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * b.halfExtents;
            var p = b.center + Vector3.Transform(corner, b.rotation);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }

    // Pass one keeps the highest top per cell; pass two blocks cells with a box low above their surface.
    private static void Rasterize(NavGrid grid, NavSourceBox box, bool tops, float agentHeight)
    {
        Footprint(box, out var bmin, out var bmax);
        var cs = grid.cellSize;
        // The cell range is clamped to the grid, so a box wholly outside it gives an empty range
        // and the loops do nothing.
        var x0 = Math.Max(0, (int)MathF.Floor((bmin.X - grid.origin.X) / cs));
        var x1 = Math.Min(grid.width - 1, (int)MathF.Floor((bmax.X - grid.origin.X) / cs));
        var z0 = Math.Max(0, (int)MathF.Floor((bmin.Z - grid.origin.Z) / cs));
        var z1 = Math.Min(grid.depth - 1, (int)MathF.Floor((bmax.Z - grid.origin.Z) / cs));
        var inv = Quaternion.Inverse(box.rotation);
        // An area is used as a bit number in 32-bit masks, so it has to stay within 0 to 31; this
        // also keeps it apart from NoArea.
        var area = (byte)Math.Clamp(box.area, 0, 31);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cx = grid.origin.X + (x + 0.5f) * cs;
                var cz = grid.origin.Z + (z + 0.5f) * cs;
                // Only the cell's centre is tested, so a box that misses the centre leaves the
                // cell alone. The extra metre at each end starts and ends the line outside the box
                // and keeps its length above zero even for a flat one.
                if (!Span(box, inv, cx, cz, bmin.Y - 1f, bmax.Y + 1f, out var bottom, out var top))
                    continue;
                var i = grid.Index(x, z);
                if (tops)
                {
                    if (top > grid.heights[i])
                    {
                        // Height and area change together, so the area is that of the topmost box;
                        // on equal tops the earlier box in the list wins.
                        grid.heights[i] = top;
                        grid.areas[i] = area;
                    }
                }
                else if (grid.areas[i] != NavGrid.NoArea && bottom > grid.heights[i] + 0.01f && bottom < grid.heights[i] + agentHeight)
                {
                    grid.areas[i] = NavGrid.NoArea;
                }
            }
        }
    }

    // Where a vertical line through (x, z) enters and leaves the box (slab test in box space).
    private static bool Span(NavSourceBox box, Quaternion inv, float x, float z, float low, float high, out float bottom, out float top)
    {
        // The line runs downwards, from t = 0 at high to t = 1 at low, so the entry t0 gives the
        // top and the exit t1 the bottom. For an upright box from 0 to 3 with high 4 and low -1,
        // t0 = 0.2 gives 4 - 5 * 0.2 = 3 and t1 = 0.8 gives 0.
        var o = Vector3.Transform(new Vector3(x, high, z) - box.center, inv);
        var dir = Vector3.Transform(new Vector3(0f, low - high, 0f), inv);
        float t0 = 0f, t1 = 1f;
        bottom = top = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var da = axis == 0 ? dir.X : axis == 1 ? dir.Y : dir.Z;
            var h = axis == 0 ? box.halfExtents.X : axis == 1 ? box.halfExtents.Y : box.halfExtents.Z;
            // A line parallel to this pair of faces lies between them for its whole length or
            // misses the box; dividing by da would be meaningless.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -h || oa > h)
                    return false;
                continue;
            }
            var ta = (-h - oa) / da;
            var tb = (h - oa) / da;
            // When the line runs against the axis it meets the +h face first, so the two are put
            // in order.
            if (ta > tb)
                (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1)
                return false;
        }
        top = high + (low - high) * t0;
        bottom = high + (low - high) * t1;
        return true;
    }

    // Cells within the agent radius of a wall, a drop or the grid's edge are left out.
    private static void Erode(NavGrid grid, float radius)
    {
        int w = grid.width, d = grid.depth;
        var edge = new bool[w * d];
        for (var z = 0; z < d; z++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = grid.Index(x, z);
                if (grid.areas[i] == NavGrid.NoArea)
                {
                    edge[i] = true;
                    continue;
                }
                // The height test is symmetric, so the cells at the top and at the foot of a tall
                // step both become edges.
                for (var k = 0; k < 4 && !edge[i]; k++)
                {
                    var nx = x + (k == 0 ? 1 : k == 1 ? -1 : 0);
                    var nz = z + (k == 2 ? 1 : k == 3 ? -1 : 0);
                    if (!grid.InBounds(nx, nz))
                        continue;
                    var n = grid.Index(nx, nz);
                    if (grid.areas[n] == NavGrid.NoArea || MathF.Abs(grid.heights[n] - grid.heights[i]) > grid.stepHeight)
                        edge[i] = true;
                }
            }
        }
        // The radius is rounded to whole cells: 0.5 m at 0.5 m per cell gives 1, which removes
        // just the edge cells at distance 0, while 2 cells also removes those at 10 and 14. A
        // radius under half a cell erodes nothing.
        var cells = (int)MathF.Floor(radius / grid.cellSize + 0.5f);
        if (cells <= 0)
            return;
        var dist = NavDistance.Chamfer(edge, w, d);
        for (var i = 0; i < dist.Length; i++)
        {
            // Chamfer distance in tenths of a cell: 10 orthogonal, 14 diagonal.
            if (grid.areas[i] != NavGrid.NoArea && dist[i] < cells * 10)
                grid.areas[i] = NavGrid.NoArea;
        }
    }

    /// <summary>
    /// Flood fill over straight neighbours, numbering regions from 1 so that 0 can mean both
    /// unvisited and no surface.
    /// </summary>
    private static void Label(NavGrid grid)
    {
        int w = grid.width, d = grid.depth;
        var regions = grid.regions;
        var queue = new Queue<int>();
        var next = 0;
        for (var start = 0; start < regions.Length; start++)
        {
            if (regions[start] != 0 || grid.areas[start] == NavGrid.NoArea)
                continue;
            next++;
            // Cells are numbered when queued, not when taken out, so none enters the queue twice.
            regions[start] = next;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                var c = queue.Dequeue();
                int cx = c % w, cz = c / w;
                for (var k = 0; k < 4; k++)
                {
                    var nx = cx + (k == 0 ? 1 : k == 1 ? -1 : 0);
                    var nz = cz + (k == 2 ? 1 : k == 3 ? -1 : 0);
                    // The casts turn -1 into a huge value, so one comparison covers both ends.
                    // Without the check, a step right from the last column would land in the next
                    // row.
                    if ((uint)nx >= (uint)w || (uint)nz >= (uint)d)
                        continue;
                    var n = nz * w + nx;
                    // The height is compared with the cell being left, not with the start, so a
                    // long ramp of small steps stays one region.
                    if (regions[n] != 0 || grid.areas[n] == NavGrid.NoArea || MathF.Abs(grid.heights[n] - grid.heights[c]) > grid.stepHeight)
                        continue;
                    regions[n] = next;
                    queue.Enqueue(n);
                }
            }
        }
    }
}
