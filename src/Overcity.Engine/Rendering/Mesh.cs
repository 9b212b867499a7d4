namespace Overcity.Engine.Rendering;

/// <summary>
/// Triangle geometry in the object's local space (left-handed; front faces wind clockwise seen
/// from the front). Arrays are copied in and out like a value; every change bumps
/// <see cref="version"/> so the window backend uploads it again. A mesh may hold any number of
/// vertices as data; the window backend refuses to draw one above <see cref="MaxDrawableVertices"/>.
/// </summary>
public sealed class Mesh : Object
{
    /// <summary>Vertices one drawn mesh may index (16-bit indices).</summary>
    public const int MaxDrawableVertices = 65_535;

    private Vector3[] positions = [];
    private Vector3[] normalArray = [];
    private Vector2[] uvArray = [];
    private Color[] colorArray = [];
    private int[] indexArray = [];
    private BoneWeight[] weightArray = [];
    private Matrix4x4[] bindposeArray = [];
    private Bounds localBounds;

    public Mesh()
    {
        name = "Mesh";
    }

    /// <summary>Bumped by every change; backends compare it with what they uploaded.</summary>
    public int version { get; private set; }

    /// <summary>Set by <see cref="MarkDynamic"/>: the backend expects frequent changes of the same size.</summary>
    public bool isDynamic { get; private set; }

    public int vertexCount => positions.Length;

    /// <summary>Local-space positions (a copy; assign to change).</summary>
    public Vector3[] vertices
    {
        get => (Vector3[])positions.Clone();
        set => SetPositions(value);
    }

    public Vector3[] normals
    {
        get => (Vector3[])normalArray.Clone();
        set
        {
            normalArray = Copy(value);
            Touch();
        }
    }

    public Vector2[] uv
    {
        get => (Vector2[])uvArray.Clone();
        set
        {
            uvArray = Copy(value);
            Touch();
        }
    }

    /// <summary>Per-vertex colours (empty for white).</summary>
    public Color[] colors
    {
        get => (Color[])colorArray.Clone();
        set
        {
            colorArray = Copy(value);
            Touch();
        }
    }

    /// <summary>Three indices per triangle.</summary>
    public int[] triangles
    {
        get => (int[])indexArray.Clone();
        set => SetTriangles(value);
    }

    public BoneWeight[] boneWeights
    {
        get => (BoneWeight[])weightArray.Clone();
        set
        {
            weightArray = Copy(value);
            Touch();
        }
    }

    /// <summary>Inverse bind matrices: bone world matrix at bind time, inverted, relative to the mesh root.</summary>
    public Matrix4x4[] bindposes
    {
        get => (Matrix4x4[])bindposeArray.Clone();
        set
        {
            bindposeArray = Copy(value);
            Touch();
        }
    }

    /// <summary>Local-space box around the vertices; kept by <see cref="RecalculateBounds"/> (called when vertices are set).</summary>
    public Bounds bounds
    {
        get => localBounds;
        set => localBounds = value;
    }

    public int triangleIndexCount => indexArray.Length;

    // Engine-internal views without copying, for backends, skinning and batching.
    internal Vector3[] positionData => positions;

    internal Vector3[] normalData => normalArray;

    internal Vector2[] uvData => uvArray;

    internal Color[] colorData => colorArray;

    internal int[] indexData => indexArray;

    internal BoneWeight[] weightData => weightArray;

    internal Matrix4x4[] bindposeData => bindposeArray;

    public void MarkDynamic() => isDynamic = true;

    public void Clear()
    {
        positions = [];
        normalArray = [];
        uvArray = [];
        colorArray = [];
        indexArray = [];
        weightArray = [];
        localBounds = default;
        Touch();
    }

    public void SetVertices(List<Vector3> list) => SetPositions(list.ToArray());

    public void SetTriangles(int[] value, int submesh = 0)
    {
        if (value.Length % 3 != 0)
            throw new ArgumentException("Triangle indices come in threes", nameof(value));
        for (var i = 0; i < value.Length; i++)
        {
            if ((uint)value[i] >= (uint)positions.Length)
                throw new ArgumentException("Triangle index " + value[i] + " is outside the " + positions.Length + " vertices", nameof(value));
        }
        indexArray = Copy(value);
        usedIndexCount = -1;
        Touch();
    }

    public void RecalculateBounds() => RecalculateBoundsOver(positions.Length);

    /// <summary>Bounds of the first <paramref name="count"/> vertices (meshes with spare capacity).</summary>
    internal void RecalculateBoundsOver(int count)
    {
        if (count <= 0 || positions.Length == 0)
        {
            localBounds = default;
            return;
        }
        Vector3 min = positions[0], max = positions[0];
        count = Math.Min(count, positions.Length);
        for (var i = 1; i < count; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        localBounds = default;
        localBounds.SetMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles, weighted by area; front faces wind clockwise.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[positions.Length];
        for (var t = 0; t + 2 < indexArray.Length; t += 3)
        {
            int a = indexArray[t], b = indexArray[t + 1], c = indexArray[t + 2];
            // Clockwise in a left-handed world: (b - a) x (c - a) points out of the front.
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            result[a] += n;
            result[b] += n;
            result[c] += n;
        }
        for (var i = 0; i < result.Length; i++)
        {
            var len = result[i].Length();
            result[i] = len > 1e-12f ? result[i] / len : Vector3.UnitY;
        }
        normalArray = result;
        Touch();
    }

    /// <summary>Engine use: replace arrays in place without copies (the caller hands them over).</summary>
    internal void SetRaw(Vector3[] pos, Vector3[] nor, Vector2[] uvs, Color[] cols, int[] tris)
    {
        positions = pos;
        normalArray = nor;
        uvArray = uvs;
        colorArray = cols;
        indexArray = tris;
        usedVertexCount = -1;
        usedIndexCount = -1;
        RecalculateBounds();
        Touch();
    }

    /// <summary>Engine use: the arrays were edited in place (skinning, particles, lines).</summary>
    internal void MarkChanged() => Touch();

    // Engine use: the leading vertices and indices that hold the shape of a mesh with spare room
    // (strips); the rest are zero-area triangles a batch may leave out. -1: all of them.
    internal int usedVertexCount { get; private set; } = -1;

    internal int usedIndexCount { get; private set; } = -1;

    internal void SetUsed(int vertices, int indices)
    {
        usedVertexCount = Math.Clamp(vertices, 0, positions.Length);
        usedIndexCount = Math.Clamp(indices, 0, indexArray.Length);
    }

    private void SetPositions(Vector3[] value)
    {
        usedVertexCount = -1;
        positions = Copy(value);
        RecalculateBounds();
        Touch();
    }

    private void Touch() => version++;

    private static T[] Copy<T>(T[]? value) => value == null ? [] : (T[])value.Clone();
}
