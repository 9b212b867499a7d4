using System.Runtime.CompilerServices;

namespace Overcity.Engine.Navigation;

/// <summary>
/// Plans a route over the grid's block pieces and marks the blocks along it, widened by one block
/// each way, as the corridor the cell search may use. Block connectivity over-approximates the
/// cells' (a block piece counts as one open room), so a failed corridor search must fall back to the open one.
/// </summary>
internal sealed class NavCorridor
{
    private readonly NavBlocks blocks;
    private readonly Node[] nodes;
    private readonly int[] inside;
    private readonly NavOpenHeap open = new();
    private int stamp;
    private int mark;

    public NavCorridor(NavGrid grid)
    {
        blocks = grid.blocks;
        nodes = new Node[blocks.count];
        inside = new int[blocks.width * blocks.depth];
        blockLength = grid.cellSize * NavBlocks.Size;
    }

    private float blockLength { get; }

    /// <summary>Block pieces expanded by the last plan.</summary>
    public int lastExpanded { get; private set; }

    /// <summary>Per block, equal to <see cref="corridorMark"/> when the block is in the last corridor.</summary>
    public int[] corridor => inside;

    public int corridorMark => mark;

    /// <summary>Plans between two block pieces (see <see cref="NavBlocks.PieceOf"/>); false when no route exists.</summary>
    public bool Plan(int start, int goal, int areaMask, float[] costs, float greed)
    {
        stamp += 2;
        if (stamp >= int.MaxValue - 2)
        {
            Array.Clear(nodes);
            stamp = 2;
        }
        var seenMark = stamp;
        var closedMark = stamp + 1;
        var bw = blocks.width;
        var areas = blocks.areas;
        var links = blocks.links;
        var mask = (uint)areaMask;
        var ns = nodes;
        open.Clear();
        const int PS = NavBlocks.PartShift;
        int gx = (goal >> PS) % bw, gz = (goal >> PS) / bw;
        var hScale = blockLength * 1.001f * greed;
        var axisLen = blockLength * 0.5f;
        var diagLen = blockLength * 1.41421356f * 0.5f;
        ns[start] = new Node { g = 0f, parent = start, mark = seenMark, cost = Cost(areas[start] & mask, costs) };
        open.Push(Heuristic((start >> PS) % bw, (start >> PS) / bw, gx, gz) * hScale, start);
        var expanded = 0;
        var reached = false;
        while (open.Count > 0)
        {
            var c = open.Pop();
            ref var node = ref ns[c];
            if (node.mark == closedMark)
                continue;
            node.mark = closedMark;
            if (c == goal)
            {
                reached = true;
                break;
            }
            expanded++;
            var cb = c >> PS;
            int cz = cb / bw, cx = cb - cz * bw;
            var gc = node.g;
            var costC = node.cost;
            var bits = links[c];
            while (bits != 0)
            {
                var j = System.Numerics.BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                var k = j >> PS;
                int nx = cx + NavGrid.NeighbourX[k], nz = cz + NavGrid.NeighbourZ[k];
                var n = ((nz * bw + nx) << PS) + (j & (NavBlocks.Parts - 1));
                ref var nb = ref ns[n];
                if (nb.mark == closedMark)
                    continue;
                var fresh = nb.mark != seenMark;
                if (fresh)
                {
                    var a = areas[n] & mask;
                    if (a == 0)
                        continue;
                    nb.cost = Cost(a, costs);
                }
                var ng = gc + (k >= 4 ? diagLen : axisLen) * (costC + nb.cost);
                if (!fresh && ng >= nb.g)
                    continue;
                nb.mark = seenMark;
                nb.g = ng;
                nb.parent = c;
                open.Push(ng + Heuristic(nx, nz, gx, gz) * hScale, n);
            }
        }
        lastExpanded = expanded;
        if (!reached)
            return false;
        Mark(start, goal, mask, costs);
        return true;
    }

    // The widening never takes in ground dearer than the route's own block there, so a corridor
    // skirting a lake does not offer the cell search a swim.
    private void Mark(int start, int goal, uint mask, float[] costs)
    {
        if (++mark == int.MaxValue)
        {
            Array.Clear(inside);
            mark = 1;
        }
        var bw = blocks.width;
        var bd = blocks.depth;
        for (var c = goal; ; c = nodes[c].parent)
        {
            var cb = c >> NavBlocks.PartShift;
            int cz = cb / bw, cx = cb - cz * bw;
            var own = nodes[c].cost;
            inside[cb] = mark;
            for (var z = Math.Max(0, cz - 1); z <= Math.Min(bd - 1, cz + 1); z++)
            {
                for (var x = Math.Max(0, cx - 1); x <= Math.Min(bw - 1, cx + 1); x++)
                {
                    var b = z * bw + x;
                    if (inside[b] != mark && BlockCost(b, mask, costs) <= own)
                        inside[b] = mark;
                }
            }
            if (c == start)
                break;
        }
    }

    // The dearest area the agent may use in the piece: a block half under water must not draw
    // the corridor across it when dry blocks go round (the cell search could not leave it).
    private static float Cost(uint areaBits, float[] costs)
    {
        var best = 0f;
        while (areaBits != 0)
        {
            var a = System.Numerics.BitOperations.TrailingZeroCount(areaBits);
            areaBits &= areaBits - 1;
            best = MathF.Max(best, costs[a]);
        }
        return best;
    }

    private float BlockCost(int block, uint mask, float[] costs)
    {
        var areas = blocks.areas;
        var first = block << NavBlocks.PartShift;
        uint bits = 0;
        for (var p = 0; p < NavBlocks.Parts; p++)
            bits |= areas[first + p];
        return Cost(bits & mask, costs);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return dx + dz - 0.58578644f * Math.Min(dx, dz);
    }

    private struct Node
    {
        public float g;
        public int parent;
        public int mark;
        public float cost;
    }
}
