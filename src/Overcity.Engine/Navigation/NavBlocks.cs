namespace Overcity.Engine.Navigation;

/// <summary>
/// The grid seen in square blocks of <see cref="Size"/> cells, for planning a corridor before
/// the cell search. Each block is split into up to <see cref="Parts"/> pieces of cells joined
/// inside it (a roof and the street beside it are different pieces; extra pieces merge into the
/// last). Per piece: the areas of its standable cells and a bit per (neighbour block, piece)
/// some cell steps into. Kept in step with carving by the grid.
/// </summary>
internal sealed class NavBlocks
{
    public const int Shift = 3;
    public const int Size = 1 << Shift;
    public const int PartShift = 2;
    public const int Parts = 1 << PartShift;

    private readonly NavGrid grid;
    private readonly byte[] part;
    private readonly int[] fill = new int[Size * Size];

    public NavBlocks(NavGrid grid)
    {
        this.grid = grid;
        width = (grid.width + Size - 1) >> Shift;
        depth = (grid.depth + Size - 1) >> Shift;
        areas = new uint[width * depth * Parts];
        links = new uint[width * depth * Parts];
        part = new byte[grid.width * grid.depth];
    }

    public int width { get; }

    public int depth { get; }

    /// <summary>Number of pieces (block * <see cref="Parts"/> + piece).</summary>
    public int count => width * depth * Parts;

    /// <summary>Per piece, bit a set when some uncarved cell of area a lies in it (0: no such piece).</summary>
    public uint[] areas { get; }

    /// <summary>Per piece, bit k * Parts + p set when a cell steps into piece p of neighbour block k.</summary>
    public uint[] links { get; }

    public int PieceOf(int cell)
    {
        var w = grid.width;
        var z = cell / w;
        return ((((z >> Shift) * width) + ((cell - z * w) >> Shift)) << PartShift) + part[cell];
    }

    /// <summary>Recomputes the blocks overlapping a rectangle of cells (clamped to the grid).</summary>
    public void Refresh(int x0, int z0, int x1, int z1)
    {
        var bx0 = Math.Max(0, x0) >> Shift;
        var bz0 = Math.Max(0, z0) >> Shift;
        var bx1 = Math.Min(grid.width - 1, x1) >> Shift;
        var bz1 = Math.Min(grid.depth - 1, z1) >> Shift;
        for (var bz = bz0; bz <= bz1; bz++)
        {
            for (var bx = bx0; bx <= bx1; bx++)
                Label(bx, bz);
        }
        // Neighbours' links name our pieces, so they are redone too.
        for (var bz = Math.Max(0, bz0 - 1); bz <= Math.Min(depth - 1, bz1 + 1); bz++)
        {
            for (var bx = Math.Max(0, bx0 - 1); bx <= Math.Min(width - 1, bx1 + 1); bx++)
                Connect(bx, bz);
        }
    }

    private void Label(int bx, int bz)
    {
        var w = grid.width;
        var cellLinks = grid.links;
        var cellAreas = grid.areas;
        var carved = grid.carved;
        int xs = bx << Shift, zs = bz << Shift;
        var xEnd = Math.Min(grid.width, xs + Size);
        var zEnd = Math.Min(grid.depth, zs + Size);
        var b = (bz * width + bx) << PartShift;
        for (var p = 0; p < Parts; p++)
            areas[b + p] = 0;
        for (var z = zs; z < zEnd; z++)
        {
            for (var x = xs; x < xEnd; x++)
                part[z * w + x] = byte.MaxValue;
        }
        var next = 0;
        for (var z = zs; z < zEnd; z++)
        {
            for (var x = xs; x < xEnd; x++)
            {
                var seed = z * w + x;
                if (part[seed] != byte.MaxValue)
                    continue;
                if (cellAreas[seed] == NavGrid.NoArea || carved[seed] != 0)
                {
                    part[seed] = 0;
                    continue;
                }
                var id = (byte)Math.Min(next++, Parts - 1);
                var top = 0;
                fill[top++] = seed;
                part[seed] = id;
                while (top > 0)
                {
                    var c = fill[--top];
                    areas[b + id] |= 1u << cellAreas[c];
                    int cz = c / w, cx = c - cz * w;
                    int l = cellLinks[c];
                    while (l != 0)
                    {
                        var k = System.Numerics.BitOperations.TrailingZeroCount(l);
                        l &= l - 1;
                        int nx = cx + NavGrid.NeighbourX[k], nz = cz + NavGrid.NeighbourZ[k];
                        if (nx < xs || nx >= xEnd || nz < zs || nz >= zEnd)
                            continue;
                        var n = nz * w + nx;
                        if (part[n] != byte.MaxValue)
                            continue;
                        part[n] = id;
                        fill[top++] = n;
                    }
                }
            }
        }
    }

    private void Connect(int bx, int bz)
    {
        var w = grid.width;
        var cellLinks = grid.links;
        int xs = bx << Shift, zs = bz << Shift;
        var xEnd = Math.Min(grid.width, xs + Size);
        var zEnd = Math.Min(grid.depth, zs + Size);
        var b = (bz * width + bx) << PartShift;
        for (var p = 0; p < Parts; p++)
            links[b + p] = 0;
        for (var z = zs; z < zEnd; z++)
        {
            for (var x = xs; x < xEnd; x++)
            {
                // Only the rim's cells step out of the block.
                if (x != xs && x != xEnd - 1 && z != zs && z != zEnd - 1)
                    continue;
                var c = z * w + x;
                int l = cellLinks[c];
                while (l != 0)
                {
                    var k = System.Numerics.BitOperations.TrailingZeroCount(l);
                    l &= l - 1;
                    int nx = x + NavGrid.NeighbourX[k], nz = z + NavGrid.NeighbourZ[k];
                    var dbx = (nx >> Shift) - bx;
                    var dbz = (nz >> Shift) - bz;
                    if (dbx != 0 || dbz != 0)
                        links[b + part[c]] |= 1u << ((Direction(dbx, dbz) << PartShift) + part[nz * w + nx]);
                }
            }
        }
    }

    private static int Direction(int dx, int dz)
    {
        for (var k = 0; k < 8; k++)
        {
            if (NavGrid.NeighbourX[k] == dx && NavGrid.NeighbourZ[k] == dz)
                return k;
        }
        return 0;
    }
}
