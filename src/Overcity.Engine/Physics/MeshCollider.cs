using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Overcity.Engine.Physics;

/// <summary>
/// A collider from triangles in local space: <see cref="vertices"/> and <see cref="triangles"/>
/// (three indices each, wound so that cross(b − a, c − a) points out of the surface; faces are
/// one-sided). A <see cref="convex"/> collider uses the vertices' hull and may move; a concave one
/// is a static triangle mesh (on a body it falls back to the hull, with a warning).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] verts = Array.Empty<Vector3>();
    private int[] tris = Array.Empty<int>();
    private bool isConvex;

    /// <summary>Local-space vertices; assign a new array (or call <see cref="SetTriangles"/>) to rebuild.</summary>
    public Vector3[] vertices
    {
        get => verts;
        set
        {
            verts = value ?? Array.Empty<Vector3>();
            Rebuild();
        }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] triangles
    {
        get => tris;
        set
        {
            tris = value ?? Array.Empty<int>();
            Rebuild();
        }
    }

    public bool convex
    {
        get => isConvex;
        set
        {
            if (isConvex == value)
                return;
            isConvex = value;
            Rebuild();
        }
    }

    private Rendering.Mesh? mesh;

    /// <summary>
    /// The render mesh to collide with: its vertices and triangles are copied (front faces are
    /// clockwise seen from outside, which is the winding this collider expects). Reassign after
    /// changing the mesh.
    /// </summary>
    public Rendering.Mesh? sharedMesh
    {
        get => mesh;
        set
        {
            mesh = value;
            if (value is null)
                SetTriangles(Array.Empty<Vector3>(), Array.Empty<int>());
            else
                SetTriangles(value.vertices, value.triangles);
        }
    }

    /// <summary>Sets both arrays and rebuilds once.</summary>
    public void SetTriangles(Vector3[] newVertices, int[] newTriangles)
    {
        verts = newVertices ?? Array.Empty<Vector3>();
        tris = newTriangles ?? Array.Empty<int>();
        Rebuild();
    }

    internal override bool BuildShapes(Vector3 hostPosition, Quaternion hostRotation, List<RigidBodyShape> into)
    {
        if (verts.Length == 0)
            return false;
        for (var i = 0; i < verts.Length; i++)
        {
            if (!float.IsFinite(verts[i].X) || !float.IsFinite(verts[i].Y) || !float.IsFinite(verts[i].Z))
                return Invalid("vertex " + i + " coordinate", float.NaN);
        }
        var onBody = body != null;
        if (isConvex || onBody)
        {
            if (!isConvex)
                Debug.LogWarning("MeshCollider on '" + name + "' is part of a moving body; using its convex hull", this);
            return BuildHull(hostPosition, hostRotation, into);
        }
        if (tris.Length < 3 || tris.Length % 3 != 0)
            return Invalid("triangle index count (a multiple of 3)", tris.Length);
        for (var i = 0; i < tris.Length; i++)
        {
            if ((uint)tris[i] >= (uint)verts.Length)
                return Invalid("triangle index " + i + " (below the vertex count)", tris[i]);
        }
        var t = transform;
        var inv = Quaternion.Inverse(hostRotation);
        var local = new JVector[verts.Length];
        for (var i = 0; i < verts.Length; i++)
            local[i] = Vector3.Transform(t.TransformPoint(verts[i]) - hostPosition, inv);
        var mesh = new TriangleMesh(local, tris, true);
        for (var i = 0; i < mesh.Indices.Length; i++)
            into.Add(new MeshTriangleShape(this, mesh, i));
        return true;
    }

    private bool BuildHull(Vector3 hostPosition, Quaternion hostRotation, List<RigidBodyShape> into)
    {
        if (verts.Length < 4)
            return Invalid("vertex count of a convex mesh (at least 4)", verts.Length);
        var s = transform.lossyScale;
        var scaled = new JVector[verts.Length];
        for (var i = 0; i < verts.Length; i++)
            scaled[i] = verts[i] * s;
        into.Add(Place(new PointCloudShape(scaled), Vector3.Zero, Quaternion.Identity, hostPosition, hostRotation));
        return true;
    }
}
