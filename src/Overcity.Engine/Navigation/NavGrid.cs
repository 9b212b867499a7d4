namespace Overcity.Engine.Navigation;

/// <summary>
/// The baked walkable surface: one height and area per square cell (x along +X, z along +Z),
/// with cells carved out at run time by obstacles. Area 255 means no walkable surface.
/// </summary>
public sealed class NavGrid
{
    public const byte NoArea = 255;

    internal NavGrid(Vector3 origin, int width, int depth, float cellSize, float stepHeight, float agentRadius)
    {
        this.origin = origin;
        this.width = width;
        this.depth = depth;
        this.cellSize = cellSize;
        this.stepHeight = stepHeight;
        this.agentRadius = agentRadius;
        heights = new float[width * depth];
        areas = new byte[width * depth];
        carved = new ushort[width * depth];
        regions = new int[width * depth];
        links = new byte[width * depth];
        Array.Fill(areas, NoArea);
        blocks = new NavBlocks(this);
    }

    /// <summary>World position of the corner of cell (0, 0).</summary>
    public Vector3 origin { get; }

    public int width { get; }

    public int depth { get; }

    public float cellSize { get; }

    public float stepHeight { get; }

    public float agentRadius { get; }

    public int cellCount => width * depth;

    /// <summary>Bumped whenever carving changes; agents re-plan when it moves.</summary>
    public int version { get; internal set; }

    internal float[] heights { get; }

    internal byte[] areas { get; }

    internal ushort[] carved { get; }

    /// <summary>
    /// Per cell, bit k set when an agent of any area may step to neighbour k (+X, -X, +Z, -Z,
    /// then the diagonals +X+Z, +X-Z, -X+Z, -X-Z without cutting corners); kept in step with carving.
    /// </summary>
    internal byte[] links { get; }

    /// <summary>The coarse view used to plan search corridors; refreshed with the links.</summary>
    internal NavBlocks blocks { get; }

    internal static readonly int[] NeighbourX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    internal static readonly int[] NeighbourZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    /// <summary>Recomputes <see cref="links"/> for the cells of a rectangle (clamped to the grid).</summary>
    internal void RefreshLinks(int x0, int z0, int x1, int z1)
    {
        x0 = Math.Max(0, x0);
        z0 = Math.Max(0, z0);
        x1 = Math.Min(width - 1, x1);
        z1 = Math.Min(depth - 1, z1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var c = Index(x, z);
                byte bits = 0;
                if (Walkable(c, -1))
                {
                    for (var k = 0; k < 8; k++)
                    {
                        int nx = x + NeighbourX[k], nz = z + NeighbourZ[k];
                        if (!InBounds(nx, nz) || !Step(c, Index(nx, nz), -1))
                            continue;
                        if (k >= 4 && (!Step(c, Index(nx, z), -1) || !Step(c, Index(x, nz), -1)))
                            continue;
                        bits |= (byte)(1 << k);
                    }
                }
                links[c] = bits;
            }
        }
        blocks.Refresh(x0, z0, x1, z1);
    }

    /// <summary>Connected pieces of the baked surface (carving ignored); 0 for no surface.</summary>
    internal int[] regions { get; }

    public bool InBounds(int x, int z) => (uint)x < (uint)width && (uint)z < (uint)depth;

    public int Index(int x, int z) => z * width + x;

    /// <summary>The cell under a world point, clamped to the grid.</summary>
    public void CellOf(Vector3 world, out int x, out int z)
    {
        x = Math.Clamp((int)MathF.Floor((world.X - origin.X) / cellSize), 0, width - 1);
        z = Math.Clamp((int)MathF.Floor((world.Z - origin.Z) / cellSize), 0, depth - 1);
    }

    public Vector3 CellCenter(int index)
    {
        var x = index % width;
        var z = index / width;
        return new Vector3(origin.X + (x + 0.5f) * cellSize, heights[index], origin.Z + (z + 0.5f) * cellSize);
    }

    /// <summary>Area index of a cell, or <see cref="NoArea"/>.</summary>
    public int AreaAt(int index) => areas[index];

    /// <summary>True when an agent with <paramref name="areaMask"/> may stand in the cell now.</summary>
    public bool Walkable(int index, int areaMask)
    {
        var a = areas[index];
        return a != NoArea && carved[index] == 0 && (areaMask & (1 << a)) != 0;
    }

    /// <summary>True when an agent can step from cell a straight into neighbouring cell b.</summary>
    internal bool Step(int a, int b, int areaMask) =>
        Walkable(b, areaMask) && MathF.Abs(heights[a] - heights[b]) <= stepHeight;

    /// <summary>Height of the surface near a world point (the cell's), or NaN off the surface.</summary>
    public float HeightAt(Vector3 world)
    {
        CellOf(world, out var x, out var z);
        var i = Index(x, z);
        return areas[i] == NoArea ? float.NaN : heights[i];
    }
}
