namespace Overcity.Content.City;

/// <summary>One merged piece of static city geometry: world-space vertices of one sector and surface, under the drawable vertex limit.</summary>
public sealed class MeshChunk
{
    /// <summary>Vertices one drawn mesh may index (16-bit indices).</summary>
    public const int MaxVertices = 65_535;

    public MeshChunk(int sectorX, int sectorZ, CitySurface surface)
    {
        SectorX = sectorX;
        SectorZ = sectorZ;
        Surface = surface;
    }

    public int SectorX { get; }

    public int SectorZ { get; }

    public CitySurface Surface { get; }

    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Color> Colors = new();
    public readonly List<int> Indices = new();

    public int VertexCount => Positions.Count;

    public string Name => "Static " + SectorX + "," + SectorZ + " " + Surface;
}
