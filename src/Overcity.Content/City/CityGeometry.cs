namespace Overcity.Content.City;

/// <summary>
/// Collects the city's static geometry straight into merged chunks, one run per world sector
/// and surface, each under <see cref="MeshChunk.MaxVertices"/>. A shape goes to the sector
/// of its centre. Faces are wound clockwise seen from their front.
/// </summary>
public sealed class CityGeometry
{
    private readonly float sectorSize;
    private readonly Dictionary<(int, int, CitySurface), MeshChunk> open = new();

    public CityGeometry(float sectorSize) => this.sectorSize = sectorSize;

    /// <summary>Every chunk made so far, in the order they were started.</summary>
    public readonly List<MeshChunk> Chunks = new();

    public int VertexCount
    {
        get
        {
            var n = 0;
            foreach (var c in Chunks)
                n += c.VertexCount;
            return n;
        }
    }

    /// <summary>A quad a-b-c-d (in order round its edge) facing <paramref name="normal"/>.</summary>
    public void Quad(CitySurface surface, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        if (surface == CitySurface.Opaque)
            color.a = 1f;
        var chunk = ChunkFor(surface, (a + c) * 0.5f, 4);
        var i = chunk.VertexCount;
        chunk.Positions.Add(a);
        chunk.Positions.Add(b);
        chunk.Positions.Add(c);
        chunk.Positions.Add(d);
        for (var k = 0; k < 4; k++)
        {
            chunk.Normals.Add(normal);
            chunk.Colors.Add(color);
        }
        Triangle(chunk, i, i + 1, i + 2, normal);
        Triangle(chunk, i, i + 2, i + 3, normal);
    }

    /// <summary>A flat horizontal rectangle at height <paramref name="y"/>, facing up.</summary>
    public void Flat(CitySurface surface, Vector2 min, Vector2 max, float y, Color color) =>
        Quad(surface, new Vector3(min.X, y, min.Y), new Vector3(max.X, y, min.Y), new Vector3(max.X, y, max.Y), new Vector3(min.X, y, max.Y), Vector3.UnitY, color);

    /// <summary>An axis-aligned box; <paramref name="bottom"/> adds the underside.</summary>
    public void Box(Vector3 min, Vector3 max, Color sides, Color top, bool bottom = false)
    {
        Flat(CitySurface.Opaque, new Vector2(min.X, min.Z), new Vector2(max.X, max.Z), max.Y, top);
        if (bottom)
            Quad(CitySurface.Opaque, new Vector3(min.X, min.Y, min.Z), new Vector3(min.X, min.Y, max.Z), new Vector3(max.X, min.Y, max.Z), new Vector3(max.X, min.Y, min.Z), -Vector3.UnitY, sides * 0.7f);
        Wall(new Vector2(min.X, min.Z), new Vector2(max.X, min.Z), min.Y, max.Y, sides);
        Wall(new Vector2(max.X, min.Z), new Vector2(max.X, max.Z), min.Y, max.Y, sides);
        Wall(new Vector2(max.X, max.Z), new Vector2(min.X, max.Z), min.Y, max.Y, sides);
        Wall(new Vector2(min.X, max.Z), new Vector2(min.X, min.Z), min.Y, max.Y, sides);
    }

    /// <summary>A vertical wall from <paramref name="a"/> to <paramref name="b"/> (seen from above, its front is on the right of a→b for a box wound counter-clockwise).</summary>
    public void Wall(Vector2 a, Vector2 b, float y0, float y1, Color color)
    {
        var along = b - a;
        var normal = Vector3.Normalize(new Vector3(along.Y, 0f, -along.X));
        Quad(CitySurface.Opaque, new Vector3(a.X, y0, a.Y), new Vector3(b.X, y0, b.Y), new Vector3(b.X, y1, b.Y), new Vector3(a.X, y1, a.Y), normal, color);
    }

    /// <summary>A box turned <paramref name="yaw"/> degrees about its centre (small street furniture).</summary>
    public void TurnedBox(Vector3 center, Vector3 size, float yaw, Color color)
    {
        var r = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
            c[i] = center + Vector3.Transform(new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), r);
        Face(c[2], c[3], c[7], c[6], Vector3.Transform(Vector3.UnitY, r), color);
        Face(c[0], c[1], c[3], c[2], Vector3.Transform(-Vector3.UnitZ, r), color * 0.9f);
        Face(c[5], c[4], c[6], c[7], Vector3.Transform(Vector3.UnitZ, r), color * 0.9f);
        Face(c[4], c[0], c[2], c[6], Vector3.Transform(-Vector3.UnitX, r), color * 0.8f);
        Face(c[1], c[5], c[7], c[3], Vector3.Transform(Vector3.UnitX, r), color * 0.8f);
    }

    private void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color) =>
        Quad(CitySurface.Opaque, a, b, c, d, normal, color);

    private static void Triangle(MeshChunk chunk, int a, int b, int c, Vector3 front)
    {
        var p = chunk.Positions;
        if (Vector3.Dot(Vector3.Cross(p[b] - p[a], p[c] - p[a]), front) < 0f)
            (b, c) = (c, b);
        chunk.Indices.Add(a);
        chunk.Indices.Add(b);
        chunk.Indices.Add(c);
    }

    private MeshChunk ChunkFor(CitySurface surface, Vector3 at, int vertices)
    {
        var key = ((int)MathF.Floor(at.X / sectorSize), (int)MathF.Floor(at.Z / sectorSize), surface);
        if (!open.TryGetValue(key, out var chunk) || chunk.VertexCount + vertices > MeshChunk.MaxVertices)
        {
            chunk = new MeshChunk(key.Item1, key.Item2, surface);
            open[key] = chunk;
            Chunks.Add(chunk);
        }
        return chunk;
    }
}
