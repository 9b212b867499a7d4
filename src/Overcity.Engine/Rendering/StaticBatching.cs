namespace Overcity.Engine.Rendering;

/// <summary>
/// Merges the static geometry under a root into a few big meshes: one group per sector of
/// the ground grid and material, each split so no mesh exceeds
/// <see cref="Mesh.MaxDrawableVertices"/>. The merged meshes are in world space on new
/// objects under a "Static Batches" object; the originals stay (colliders, logic) but no
/// longer draw. Moving an original after merging does not move its picture.
/// </summary>
public static class StaticBatching
{
    /// <summary>Metres per side of a sector.</summary>
    public const float DefaultSectorSize = 100f;

    /// <summary>
    /// Merges every enabled MeshRenderer under <paramref name="root"/> (only objects marked
    /// static when <paramref name="staticOnly"/>) with a single material. Returns the holder
    /// of the merged objects (named "Static Batches").
    /// </summary>
    public static GameObject Combine(GameObject root, float sectorSize = DefaultSectorSize, bool staticOnly = false, int maxVertices = Mesh.MaxDrawableVertices)
    {
        if (!(sectorSize > 0f))
            throw new ArgumentOutOfRangeException(nameof(sectorSize), "Sectors need a positive size");
        var found = new List<MeshRenderer>();
        root.GetComponentsInChildren(false, found);
        var groups = new Dictionary<(int, int, Material), List<(Mesh Mesh, Matrix4x4 Matrix, MeshRenderer Source)>>();
        foreach (var r in found)
        {
            if (!r.enabled || r.isPartOfStaticBatch || (staticOnly && !r.gameObject.isStatic))
                continue;
            var mats = r.drawMaterials;
            if (mats.Length != 1 || mats[0] == null || !r.TryGetDrawMesh(out var mesh, out var matrix))
                continue;
            if (mesh.vertexCount == 0 || mesh.vertexCount > maxVertices)
                continue;
            var centre = Vector3.Transform(mesh.bounds.center, matrix);
            var key = ((int)MathF.Floor(centre.X / sectorSize), (int)MathF.Floor(centre.Z / sectorSize), mats[0]);
            if (!groups.TryGetValue(key, out var list))
                groups[key] = list = new();
            list.Add((mesh, matrix, r));
        }
        var holder = new GameObject("Static Batches");
        foreach (var kv in groups)
        {
            var list = kv.Value;
            var start = 0;
            var part = 0;
            while (start < list.Count)
            {
                var end = start;
                var vertices = 0;
                while (end < list.Count && vertices + list[end].Mesh.vertexCount <= maxVertices)
                    vertices += list[end++].Mesh.vertexCount;
                var merged = Merge(list, start, end, vertices);
                merged.name = "Combined " + kv.Key.Item1 + "," + kv.Key.Item2 + " " + kv.Key.Item3.name + " #" + part++;
                var go = new GameObject(merged.name);
                go.transform.SetParent(holder.transform, false);
                go.isStatic = true;
                go.AddComponent<MeshFilter>().sharedMesh = merged;
                go.AddComponent<MeshRenderer>().sharedMaterial = kv.Key.Item3;
                for (var i = start; i < end; i++)
                    list[i].Source.isPartOfStaticBatch = true;
                start = end;
            }
        }
        return holder;
    }

    private static Mesh Merge(List<(Mesh Mesh, Matrix4x4 Matrix, MeshRenderer Source)> list, int start, int end, int vertexCount)
    {
        var pos = new Vector3[vertexCount];
        var nor = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var cols = new Color[vertexCount];
        var tris = new List<int>();
        var at = 0;
        for (var i = start; i < end; i++)
        {
            var (mesh, m, _) = list[i];
            var p = mesh.positionData;
            var n = mesh.normalData;
            var u = mesh.uvData;
            var c = mesh.colorData;
            Matrix4x4.Invert(m, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (var v = 0; v < p.Length; v++)
            {
                pos[at + v] = Vector3.Transform(p[v], m);
                nor[at + v] = v < n.Length ? SafeNormal(Vector3.TransformNormal(n[v], normalMatrix)) : Vector3.UnitY;
                uvs[at + v] = v < u.Length ? u[v] : Vector2.Zero;
                cols[at + v] = v < c.Length ? c[v] : Color.white;
            }
            // A mirrored matrix turns faces inside out; swap two corners to keep them facing out.
            var flip = m.GetDeterminant() < 0f;
            var t = mesh.indexData;
            for (var k = 0; k + 2 < t.Length; k += 3)
            {
                tris.Add(at + t[k]);
                tris.Add(at + (flip ? t[k + 2] : t[k + 1]));
                tris.Add(at + (flip ? t[k + 1] : t[k + 2]));
            }
            at += p.Length;
        }
        var merged = new Mesh();
        merged.SetRaw(pos, nor, uvs, cols, tris.ToArray());
        return merged;
    }

    private static Vector3 SafeNormal(Vector3 n)
    {
        var len = n.Length();
        return len > 1e-12f ? n / len : Vector3.UnitY;
    }
}
