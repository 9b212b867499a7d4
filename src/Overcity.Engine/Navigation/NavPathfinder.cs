using System.Runtime.CompilerServices;

namespace Overcity.Engine.Navigation;

/// <summary>
/// A* over a grid's cells (8 neighbours, no corner cutting, area costs) with string pulling.
/// Long searches first plan a corridor of blocks and search only the cells inside it (walls
/// then cannot draw the weighted search into side streets); the open search is the fallback.
/// Search buffers belong to the finder and are reused, so a query allocates nothing once warm.
/// </summary>
internal sealed class NavPathfinder
{
    private const int Horizon = 48;

    // Below this many blocks apart the open search is cheap enough on its own.
    private const int CorridorMinBlocks = 4;

    // Inside a corridor the walls bound any detour, so the estimate can be trusted further.
    private const float CorridorGreed = 1.5f;
    private readonly NavGrid grid;
    private readonly Node[] nodes;
    private readonly NavOpenHeap open = new();
    private readonly NavCorridor corridor;
    private readonly List<int> raw = new();
    private readonly List<int> turns = new();
    private int stamp;

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        nodes = new Node[grid.cellCount];
        corridor = new NavCorridor(grid);
    }

    /// <summary>Cells expanded by the last search (for diagnostics and benchmarks).</summary>
    public int lastExpanded { get; private set; }

    /// <summary>Blocks expanded planning the last search's corridor (0 when none was planned).</summary>
    public int lastBlocksExpanded { get; private set; }

    /// <summary>When false, every search is the open cell search (for comparisons in tests).</summary>
    public bool useCorridor { get; set; } = true;

    public NavMeshPathStatus Find(Vector3 from, Vector3 to, int areaMask, float[] costs, int maxNodes, float greed, List<Vector3> corners)
    {
        corners.Clear();
        var snap = MathF.Max(2f, grid.cellSize * 4f);
        var start = Nearest(from, snap, areaMask);
        var goal = Nearest(to, snap, areaMask);
        if (start < 0 || goal < 0)
            return NavMeshPathStatus.PathInvalid;
        var regions = grid.regions;
        var sameRegion = regions[start] == regions[goal];
        var budget = sameRegion ? maxNodes : Math.Max(256, maxNodes / 16);
        var reached = false;
        var best = start;
        var corridorExpanded = 0;
        lastBlocksExpanded = 0;
        if (sameRegion && useCorridor && Far(start, goal))
        {
            var blocks = grid.blocks;
            if (corridor.Plan(blocks.PieceOf(start), blocks.PieceOf(goal), areaMask, costs, greed))
            {
                reached = Search(start, goal, areaMask, costs, budget, greed * CorridorGreed, true, out best);
                corridorExpanded = lastExpanded;
            }
            lastBlocksExpanded = corridor.lastExpanded;
        }
        if (!reached)
        {
            reached = Search(start, goal, areaMask, costs, budget, greed, false, out best);
            lastExpanded += corridorExpanded;
        }
        var end = reached ? goal : best;
        raw.Clear();
        for (var c = end; c != start; c = nodes[c].parent)
            raw.Add(c);
        raw.Add(start);
        raw.Reverse();
        Smooth(areaMask);
        corners.Add(OnCell(from, start));
        for (var i = 1; i < turns.Count - 1; i++)
            corners.Add(grid.CellCenter(turns[i]));
        corners.Add(reached ? OnCell(to, goal) : grid.CellCenter(end));
        if (corners.Count == 2 && start == end && !reached)
            corners.RemoveAt(1);
        return reached ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    /// <summary>The walkable cell nearest a point within <paramref name="maxDistance"/> (rings outwards), or -1.</summary>
    public int Nearest(Vector3 p, float maxDistance, int areaMask)
    {
        var cs = grid.cellSize;
        var fx = (p.X - grid.origin.X) / cs;
        var fz = (p.Z - grid.origin.Z) / cs;
        var cx = (int)MathF.Floor(fx);
        var cz = (int)MathF.Floor(fz);
        var rings = (int)MathF.Ceiling(maxDistance / cs) + 1;
        var best = -1;
        var bestD = maxDistance * maxDistance;
        for (var r = 0; r <= rings; r++)
        {
            // Nothing in ring r can be nearer than (r - 1) cells.
            var floor = MathF.Max(0f, (r - 1) * cs);
            if (best >= 0 && floor * floor > bestD)
                break;
            for (var dz = -r; dz <= r; dz++)
            {
                var step = dz == -r || dz == r ? 1 : 2 * r;
                for (var dx = -r; dx <= r; dx += Math.Max(1, step))
                {
                    int x = cx + dx, z = cz + dz;
                    if (!grid.InBounds(x, z))
                        continue;
                    var i = grid.Index(x, z);
                    if (!grid.Walkable(i, areaMask))
                        continue;
                    var c = grid.CellCenter(i);
                    var ddx = Math.Clamp(p.X, c.X - cs * 0.5f, c.X + cs * 0.5f) - p.X;
                    var ddz = Math.Clamp(p.Z, c.Z - cs * 0.5f, c.Z + cs * 0.5f) - p.Z;
                    var dy = c.Y - p.Y;
                    var d2 = ddx * ddx + ddz * ddz + dy * dy;
                    if (d2 <= bestD)
                    {
                        bestD = d2;
                        best = i;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>True when an agent can walk straight from cell a to cell b; <paramref name="stop"/> is the last cell reached.</summary>
    public bool Line(int a, int b, int areaMask, out int stop)
    {
        var w = grid.width;
        int x0 = a % w, z0 = a / w, x1 = b % w, z1 = b / w;
        int dx = Math.Abs(x1 - x0), dz = Math.Abs(z1 - z0);
        int sx = x1 > x0 ? 1 : -1, sz = z1 > z0 ? 1 : -1;
        int x = x0, z = z0;
        var err = dx - dz;
        var cur = a;
        var area = grid.areas[a];
        stop = a;
        for (var n = dx + dz; n > 0; n--)
        {
            var e2 = 2 * err;
            int nx = x, nz = z;
            if (e2 > -dz && e2 < dx)
            {
                // Diagonal step: both side cells must be open too.
                nx += sx;
                nz += sz;
                var side1 = grid.Index(nx, z);
                var side2 = grid.Index(x, nz);
                if (!Open(cur, side1, areaMask, area) || !Open(cur, side2, areaMask, area))
                    return false;
                err += dx - dz;
                n--;
            }
            else if (e2 > -dz)
            {
                nx += sx;
                err -= dz;
            }
            else
            {
                nz += sz;
                err += dx;
            }
            var next = grid.Index(nx, nz);
            if (!Open(cur, next, areaMask, area))
                return false;
            cur = next;
            stop = cur;
            x = nx;
            z = nz;
        }
        return true;
    }

    private bool Far(int a, int b)
    {
        var w = grid.width;
        var dx = Math.Abs(a % w - b % w) >> NavBlocks.Shift;
        var dz = Math.Abs(a / w - b / w) >> NavBlocks.Shift;
        return Math.Max(dx, dz) >= CorridorMinBlocks;
    }

    private bool Open(int from, int to, int areaMask, byte area) => grid.Step(from, to, areaMask) && grid.areas[to] == area;

    private bool Search(int start, int goal, int areaMask, float[] costs, int maxNodes, float greed, bool inCorridor, out int best)
    {
        stamp += 2;
        if (stamp >= int.MaxValue - 2)
        {
            Array.Clear(nodes);
            stamp = 2;
        }
        var seenMark = stamp;
        var closedMark = stamp + 1;
        open.Clear();
        var w = grid.width;
        var allAreas = areaMask == NavMesh.AllAreas;
        var links = grid.links;
        var areas = grid.areas;
        var ns = nodes;
        var lanes = corridor.corridor;
        var lane = corridor.corridorMark;
        var bw = grid.blocks.width;
        int gx = goal % w, gz = goal / w;
        var cs = grid.cellSize;
        // Heuristic in cell units scaled once: f = g + (dx + dz - k * min) * hScale.
        var hScale = cs * 1.001f * greed;
        var bestScale = cs * 1.001f;
        var diagLen = cs * 1.41421356f * 0.5f;
        var axisLen = cs * 0.5f;
        Span<int> offsets = stackalloc int[8];
        for (var k = 0; k < 8; k++)
            offsets[k] = NavGrid.NeighbourZ[k] * w + NavGrid.NeighbourX[k];
        ns[start] = new Node { g = 0f, parent = start, mark = seenMark };
        open.Push(Heuristic(start % w, start / w, gx, gz) * hScale, start);
        best = start;
        var bestH = float.MaxValue;
        var expanded = 0;
        while (open.Count > 0)
        {
            var c = open.Pop();
            ref var node = ref ns[c];
            if (node.mark == closedMark)
                continue;
            node.mark = closedMark;
            if (c == goal)
            {
                lastExpanded = expanded;
                return true;
            }
            int cz = c / w, cx = c - cz * w;
            var h = Heuristic(cx, cz, gx, gz) * bestScale;
            if (h < bestH)
            {
                bestH = h;
                best = c;
            }
            if (++expanded > maxNodes)
                break;
            var costC = costs[areas[c]];
            var gc = node.g;
            int linkBits = allAreas ? links[c] : 0xFF;
            while (linkBits != 0)
            {
                var k = System.Numerics.BitOperations.TrailingZeroCount(linkBits);
                linkBits &= linkBits - 1;
                int nx = cx + NavGrid.NeighbourX[k], nz = cz + NavGrid.NeighbourZ[k];
                var n = c + offsets[k];
                if (!allAreas)
                {
                    if (!grid.InBounds(nx, nz) || !grid.Step(c, n, areaMask) || (k >= 4 && (!grid.Step(c, cz * w + nx, areaMask) || !grid.Step(c, nz * w + cx, areaMask))))
                        continue;
                }
                if (inCorridor && lanes[(nz >> NavBlocks.Shift) * bw + (nx >> NavBlocks.Shift)] != lane)
                    continue;
                ref var nb = ref ns[n];
                var mark = nb.mark;
                if (mark == closedMark)
                    continue;
                var ng = gc + (k >= 4 ? diagLen : axisLen) * (costC + costs[areas[n]]);
                if (mark == seenMark && ng >= nb.g)
                    continue;
                nb.mark = seenMark;
                nb.g = ng;
                nb.parent = c;
                open.Push(ng + Heuristic(nx, nz, gx, gz) * hScale, n);
            }
        }
        lastExpanded = expanded;
        return false;
    }

    // Octile distance in cells, nudged up a little (by the callers' scale) so ties favour cells nearer the goal.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return dx + dz - 0.58578644f * Math.Min(dx, dz);
    }

    // Keeps only the cells where the raw path turns, then drops every turn the agent can see
    // past: first within a short horizon (cheap on long staircases), then over the survivors.
    private void Smooth(int areaMask)
    {
        turns.Clear();
        turns.Add(raw[0]);
        for (var i = 1; i < raw.Count - 1; i++)
        {
            int a = raw[i - 1], b = raw[i], c = raw[i + 1];
            if (b - a != c - b)
                turns.Add(b);
        }
        if (raw.Count > 1)
            turns.Add(raw[^1]);
        Pull(areaMask, Horizon);
        Pull(areaMask, int.MaxValue);
    }

    private void Pull(int areaMask, int horizon)
    {
        if (turns.Count < 3)
            return;
        var w = grid.width;
        var write = 1;
        var anchor = turns[0];
        for (var i = 1; i < turns.Count - 1; i++)
        {
            var next = turns[i + 1];
            var far = Math.Max(Math.Abs(next % w - anchor % w), Math.Abs(next / w - anchor / w)) > horizon;
            if (!far && Line(anchor, next, areaMask, out _))
                continue;
            turns[write++] = turns[i];
            anchor = turns[i];
        }
        turns[write++] = turns[^1];
        turns.RemoveRange(write, turns.Count - write);
    }

    // A cell's whole search state in one place: one cache miss serves the lot. Marks are
    // stamped per search (seen = stamp, closed = stamp + 1), so nothing is cleared between searches.
    private struct Node
    {
        public float g;
        public int parent;
        public int mark;
    }

    private Vector3 OnCell(Vector3 p, int cell) => new(p.X, grid.heights[cell], p.Z);
}
