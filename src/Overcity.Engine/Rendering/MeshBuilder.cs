namespace Overcity.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for a <see cref="Mesh"/>. Triangles are given with the
/// normal their front should face and are wound clockwise from that side, whatever order
/// the corners came in.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    public int vertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>A triangle whose front faces <paramref name="front"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 front)
    {
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(n, front) < 0f)
            (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles a-b-c and a-c-d facing <paramref name="front"/>.</summary>
    public void AddQuad(int a, int b, int c, int d, Vector3 front)
    {
        AddTriangle(a, b, c, front);
        AddTriangle(a, c, d, front);
    }

    /// <summary>A quad facing the way its vertex normals point.</summary>
    public void AddQuadSmooth(int a, int b, int c, int d)
    {
        var front = normals[a] + normals[b] + normals[c] + normals[d];
        AddQuad(a, b, c, d, front);
    }

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
    }

    public Mesh ToMesh()
    {
        var mesh = new Mesh();
        mesh.SetRaw(positions.ToArray(), normals.ToArray(), uvs.ToArray(), colors.ToArray(), indices.ToArray());
        return mesh;
    }
}
