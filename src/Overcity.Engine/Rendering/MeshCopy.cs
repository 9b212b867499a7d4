/*
 * Clones the five vertex and index arrays of a mesh into a new one, so edits made through
 * MeshFilter.mesh leave the arrays of the shared mesh as they were.
 */
namespace Overcity.Engine.Rendering;

/// <summary>Deep copies of meshes.</summary>
internal static class MeshCopy
{
    public static Mesh Of(Mesh source)
    {
        var m = new Mesh { name = source.name };
        m.SetRaw(
            (Vector3[])source.positionData.Clone(),
            (Vector3[])source.normalData.Clone(),
            (Vector2[])source.uvData.Clone(),
            (Color[])source.colorData.Clone(),
            (int[])source.indexData.Clone());
        if (source.weightData.Length > 0)
            m.boneWeights = source.weightData;
        if (source.bindposeData.Length > 0)
            m.bindposes = source.bindposeData;
        return m;
    }
}
