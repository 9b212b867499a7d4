namespace Overcity.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials (one per mesh; extra materials draw the mesh again).</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    internal override bool TryGetDrawMesh(out Mesh mesh, out Matrix4x4 localToWorld)
    {
        var f = Filter();
        if (f == null || f.sharedMesh == null)
        {
            mesh = null!;
            localToWorld = default;
            return false;
        }
        mesh = f.sharedMesh;
        localToWorld = transform.localToWorldMatrix;
        return true;
    }

    private MeshFilter? Filter()
    {
        if (filter == null)
            filter = GetComponent<MeshFilter>();
        return filter;
    }
}
