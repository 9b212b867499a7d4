namespace Overcity.Engine.Rendering;

/// <summary>Moves a mesh's vertices with its bones on the CPU (up to four bones a vertex).</summary>
public static class CpuSkinning
{
    /// <summary>
    /// Writes skinned positions and normals (in the space of <paramref name="boneMatrices"/>)
    /// into the output arrays, which must hold the mesh's vertex count. Each bone matrix is
    /// bindpose * boneLocalToWorld. Vertices without weights keep their bind position.
    /// </summary>
    public static void Skin(Mesh mesh, Matrix4x4[] boneMatrices, Vector3[] outPositions, Vector3[] outNormals)
    {
        var pos = mesh.positionData;
        var nor = mesh.normalData;
        var weights = mesh.weightData;
        var bones = boneMatrices.Length;
        for (var i = 0; i < pos.Length; i++)
        {
            var n = i < nor.Length ? nor[i] : Vector3.UnitY;
            if (i >= weights.Length)
            {
                outPositions[i] = pos[i];
                outNormals[i] = n;
                continue;
            }
            var w = weights[i];
            Vector3 p = Vector3.Zero, q = Vector3.Zero;
            float total = 0f;
            Accumulate(boneMatrices, bones, w.boneIndex0, w.weight0, pos[i], n, ref p, ref q, ref total);
            Accumulate(boneMatrices, bones, w.boneIndex1, w.weight1, pos[i], n, ref p, ref q, ref total);
            Accumulate(boneMatrices, bones, w.boneIndex2, w.weight2, pos[i], n, ref p, ref q, ref total);
            Accumulate(boneMatrices, bones, w.boneIndex3, w.weight3, pos[i], n, ref p, ref q, ref total);
            if (total <= 1e-6f)
            {
                outPositions[i] = pos[i];
                outNormals[i] = n;
                continue;
            }
            outPositions[i] = p / total;
            var len = q.Length();
            outNormals[i] = len > 1e-12f ? q / len : n;
        }
    }

    private static void Accumulate(Matrix4x4[] m, int count, int bone, float weight, Vector3 p, Vector3 n, ref Vector3 pos, ref Vector3 nor, ref float total)
    {
        if (weight <= 0f || (uint)bone >= (uint)count)
            return;
        pos += Vector3.Transform(p, m[bone]) * weight;
        nor += Vector3.TransformNormal(n, m[bone]) * weight;
        total += weight;
    }
}
