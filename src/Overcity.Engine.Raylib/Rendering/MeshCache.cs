/*
 * Keeps one raylib mesh per engine mesh, found by object identity. TryGet compares the stored
 * version with the mesh's own: when they match, the stored copy is returned as it is. When they
 * differ, Update rewrites the vertex buffers if the layout still fits; otherwise the copy is
 * unloaded and TryUpload builds another. The cache owns the raylib meshes it hands out, so a
 * caller's copy of the handle is good only until a re-upload, Release or Dispose unloads it.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Overcity.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Overcity.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded again when a mesh's version moves on. Meshes of the
/// same size and triangles (skinned, lines, particles) update their vertex buffers in place.
/// A mesh above 65,535 vertices is refused once with an error and never drawn.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EngineMesh> refused = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch space for Update's packed colours, kept between calls so that animated meshes do not
    /// allocate each time.
    /// </summary>
    private byte[] colorBytes = new byte[4096];

    public int count => entries.Count;

    /// <summary>The uploaded mesh for <paramref name="mesh"/>; false when it cannot be drawn.</summary>
    public bool TryGet(EngineMesh mesh, out RlMesh uploaded)
    {
        if (entries.TryGetValue(mesh, out var e))
        {
            if (e.version != mesh.version)
            {
                // Update writes neither indices nor a different number of vertices, and it cannot
                // add or drop a colour buffer. All three must therefore match; the index test
                // compares the array instance, not its contents.
                if (e.vertexCount == mesh.vertexCount && ReferenceEquals(e.indices, mesh.indexData) && e.hasColors == (mesh.colorData.Length == mesh.vertexCount))
                    Update(ref e, mesh);
                else
                {
                    // The entry goes before the new upload because TryUpload can return false, for
                    // instance for a mesh that is now empty, and must not leave an unloaded handle
                    // behind.
                    UnloadMesh(e.mesh);
                    entries.Remove(mesh);
                    return TryUpload(mesh, out uploaded);
                }
                // Entry is a struct, so e is a copy. Without this store the new version would be
                // lost and the mesh would be updated again on the next call.
                entries[mesh] = e;
            }
            uploaded = e.mesh;
            return true;
        }
        return TryUpload(mesh, out uploaded);
    }

    /// <summary>Frees GPU copies of meshes no longer alive (destroyed objects).</summary>
    public void Release(EngineMesh mesh)
    {
        if (entries.Remove(mesh, out var e))
            UnloadMesh(e.mesh);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            UnloadMesh(e.mesh);
        entries.Clear();
    }

    private bool TryUpload(EngineMesh mesh, out RlMesh uploaded)
    {
        uploaded = default;
        var n = mesh.vertexCount;
        var idx = mesh.indexData;
        // An empty mesh gets no entry and is checked again on the next call, so it is uploaded
        // once it has vertices and indices.
        if (n == 0 || idx.Length == 0)
            return false;
        if (n > EngineMesh.MaxDrawableVertices)
        {
            if (refused.Add(mesh))
                Debug.LogError("Mesh \"" + mesh.name + "\" has " + n + " vertices; one drawn mesh holds at most " + EngineMesh.MaxDrawableVertices + ". Split it (StaticBatching does).");
            return false;
        }
        // Colours count only when there is exactly one per vertex; any other length uploads the
        // mesh without a colour buffer.
        var hasColors = mesh.colorData.Length == n;
        var m = new RlMesh(n, idx.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        if (hasColors)
            m.AllocColors();
        m.AllocIndices();
        var pos = mesh.positionData;
        var nor = mesh.normalData;
        var uv = mesh.uvData;
        var vp = m.VerticesAs<Vector3>();
        var np = m.NormalsAs<Vector3>();
        var tp = m.TexCoordsAs<Vector2>();
        for (var i = 0; i < n; i++)
        {
            vp[i] = pos[i];
            // Missing normals point up and missing UVs are zero, so short or empty arrays still
            // fill the buffers.
            np[i] = i < nor.Length ? nor[i] : Vector3.UnitY;
            tp[i] = i < uv.Length ? uv[i] : Vector2.Zero;
        }
        if (hasColors)
        {
            var cp = m.ColorsAs<Raylib_cs.Color>();
            var cols = mesh.colorData;
            for (var i = 0; i < n; i++)
                cp[i] = RaylibColors.From(cols[i]);
        }
        var ip = m.IndicesAs<ushort>();
        // Narrowing to 16 bits loses nothing for valid indices: the vertex limit was checked
        // above, so the highest index is below 65,535.
        for (var i = 0; i < idx.Length; i++)
            ip[i] = (ushort)idx[i];
        // UploadMesh writes the GPU buffer ids into m, so the entry and the out value must be
        // copied from m after this call.
        UploadMesh(ref m, mesh.isDynamic);
        entries[mesh] = new Entry { mesh = m, version = mesh.version, vertexCount = n, indices = idx, hasColors = hasColors };
        uploaded = m;
        return true;
    }

    private void Update(ref Entry e, EngineMesh mesh)
    {
        var n = mesh.vertexCount;
        // The second argument is raylib's buffer slot: 0 positions, 1 texture coordinates, 2
        // normals, 3 colours.
        fixed (Vector3* p = mesh.positionData)
            UpdateMeshBuffer(e.mesh, 0, p, n * sizeof(Vector3), 0);
        // UVs, and normals below, are sent only when they cover each vertex; otherwise the buffer
        // keeps its earlier contents.
        if (mesh.uvData.Length == n)
        {
            fixed (Vector2* t = mesh.uvData)
                UpdateMeshBuffer(e.mesh, 1, t, n * sizeof(Vector2), 0);
        }
        if (mesh.normalData.Length == n)
        {
            fixed (Vector3* q = mesh.normalData)
                UpdateMeshBuffer(e.mesh, 2, q, n * sizeof(Vector3), 0);
        }
        if (e.hasColors)
        {
            // Growing to twice the need leaves room for later meshes: 2,000 vertices need 8,000
            // bytes, more than the initial 4,096, so 16,000 are allocated.
            if (colorBytes.Length < n * 4)
                colorBytes = new byte[n * 8];
            var cols = mesh.colorData;
            for (var i = 0; i < n; i++)
            {
                var c = RaylibColors.From(cols[i]);
                colorBytes[i * 4] = c.R;
                colorBytes[i * 4 + 1] = c.G;
                colorBytes[i * 4 + 2] = c.B;
                colorBytes[i * 4 + 3] = c.A;
            }
            fixed (byte* b = colorBytes)
                UpdateMeshBuffer(e.mesh, 3, b, n * 4, 0);
        }
        e.version = mesh.version;
    }

    private struct Entry
    {
        public RlMesh mesh;
        public int version;
        public int vertexCount;
        public int[] indices;
        public bool hasColors;
    }
}
