using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Overcity.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Overcity.Engine.Raylib.Rendering;

/// <summary>
/// World-space strips (lines and trails) of one material gathered into one dynamic mesh and
/// drawn with one call: a few hundred tracers or smoke trails would otherwise cost a draw
/// each, which a software rasteriser feels most.
/// </summary>
internal sealed unsafe class StripBatch : IDisposable
{
    public const int MaxVertices = 8192;
    private const int MaxIndices = MaxVertices * 3;

    private readonly Vector3[] positions = new Vector3[MaxVertices];
    private readonly Vector2[] uvs = new Vector2[MaxVertices];
    private readonly Vector3[] normals = new Vector3[MaxVertices];
    private readonly byte[] colors = new byte[MaxVertices * 4];
    private readonly ushort[] indices = new ushort[MaxIndices];
    private RlMesh mesh;
    private bool uploaded;
    private int vertexCount;
    private int indexCount;

    public int count { get; private set; }

    /// <summary>Whether <paramref name="m"/> still fits; a strip larger than the whole batch never does.</summary>
    public bool CanAdd(EngineMesh m) =>
        vertexCount + UsedVertices(m) <= MaxVertices && indexCount + UsedIndices(m) <= MaxIndices;

    // A strip's spare room (zero-area triangles past its end) is left out of the batch.
    private static int UsedVertices(EngineMesh m) => m.usedVertexCount >= 0 ? m.usedVertexCount : m.vertexCount;

    private static int UsedIndices(EngineMesh m) => m.usedIndexCount >= 0 ? m.usedIndexCount : m.indexData.Length;

    public void Add(EngineMesh m)
    {
        var n = UsedVertices(m);
        var pos = m.positionData;
        var uv = m.uvData;
        var nor = m.normalData;
        var col = m.colorData;
        for (var i = 0; i < n; i++)
        {
            var v = vertexCount + i;
            positions[v] = pos[i];
            uvs[v] = i < uv.Length ? uv[i] : Vector2.Zero;
            normals[v] = i < nor.Length ? nor[i] : Vector3.UnitY;
            var c = col.Length == m.vertexCount ? RaylibColors.From(col[i]) : new Raylib_cs.Color(255, 255, 255, 255);
            colors[v * 4] = c.R;
            colors[v * 4 + 1] = c.G;
            colors[v * 4 + 2] = c.B;
            colors[v * 4 + 3] = c.A;
        }
        var idx = m.indexData;
        var k = UsedIndices(m);
        for (var i = 0; i < k; i++)
            indices[indexCount + i] = (ushort)(idx[i] + vertexCount);
        vertexCount += n;
        indexCount += k;
        count++;
    }

    /// <summary>Draws what was gathered with <paramref name="material"/> (its uniforms already set) and empties the batch.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        if (indexCount == 0)
        {
            Clear();
            return;
        }
        Ensure();
        fixed (Vector3* p = positions)
            UpdateMeshBuffer(mesh, RlMesh.VboIdIndexVertices, p, vertexCount * sizeof(Vector3), 0);
        fixed (Vector2* t = uvs)
            UpdateMeshBuffer(mesh, RlMesh.VboIdIndexTexCoords, t, vertexCount * sizeof(Vector2), 0);
        fixed (Vector3* q = normals)
            UpdateMeshBuffer(mesh, RlMesh.VboIdIndexNormals, q, vertexCount * sizeof(Vector3), 0);
        fixed (byte* b = colors)
            UpdateMeshBuffer(mesh, RlMesh.VboIdIndexColors, b, vertexCount * 4, 0);
        fixed (ushort* i = indices)
            Rlgl.UpdateVertexBufferElements(mesh.VboId[RlMesh.VboIdIndexIndices], i, indexCount * sizeof(ushort), 0);
        var drawn = mesh;
        drawn.TriangleCount = indexCount / 3;
        DrawMesh(drawn, material, Matrix4x4.Identity);
        Clear();
    }

    public void Clear()
    {
        vertexCount = 0;
        indexCount = 0;
        count = 0;
    }

    public void Dispose()
    {
        if (uploaded)
            UnloadMesh(mesh);
        uploaded = false;
    }

    private void Ensure()
    {
        if (uploaded)
            return;
        var m = new RlMesh(MaxVertices, MaxIndices / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        UploadMesh(ref m, true);
        mesh = m;
        uploaded = true;
    }
}
