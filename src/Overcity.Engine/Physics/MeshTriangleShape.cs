using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Overcity.Engine.Physics;

/// <summary>
/// One triangle of a static mesh collider. Its ray test tolerates a hair's width past the edges,
/// so a ray along a grid line still hits the triangles that share the vertex it passes through.
/// </summary>
internal sealed class MeshTriangleShape : TriangleShape, IColliderShape
{
    private const float EdgeTolerance = 1e-5f;

    public MeshTriangleShape(Collider owner, TriangleMesh mesh, int index)
        : base(mesh, index)
    {
        collider = owner;
    }

    public Collider collider { get; }

    public int triangleIndex => Index;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var tri = Mesh.Indices[Index];
        Vector3 a = Mesh.Vertices[tri.IndexA];
        Vector3 b = Mesh.Vertices[tri.IndexB];
        Vector3 c = Mesh.Vertices[tri.IndexC];
        Vector3 o = origin;
        Vector3 d = direction;
        Vector3 face = tri.Normal;
        var denom = Vector3.Dot(d, face);
        // One-sided, like the solver: a ray must come at the face from its front.
        if (denom >= 0f)
            return false;
        var t = Vector3.Dot(a - o, face) / denom;
        if (t < 0f)
            return false;
        var n = Vector3.Cross(b - a, c - a);
        var p = o + d * t;
        var area = n.LengthSquared();
        var u = Vector3.Dot(Vector3.Cross(b - p, c - p), n) / area;
        var v = Vector3.Dot(Vector3.Cross(c - p, a - p), n) / area;
        var w = 1f - u - v;
        if (u < -EdgeTolerance || v < -EdgeTolerance || w < -EdgeTolerance)
            return false;
        lambda = t;
        normal = Vector3.Normalize(face);
        return true;
    }
}
