using Jitter2.Collision.Shapes;

namespace Overcity.Engine.Physics;

/// <summary>A sphere of <see cref="radius"/> around <see cref="center"/> (local units; the largest scale axis scales the radius).</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 sphereCenter;
    private float sphereRadius = 0.5f;

    public Vector3 center
    {
        get => sphereCenter;
        set
        {
            PhysicsGuard.Finite(value, "SphereCollider.center", this);
            sphereCenter = value;
            Rebuild();
        }
    }

    public float radius
    {
        get => sphereRadius;
        set
        {
            PhysicsGuard.Finite(value, "SphereCollider.radius", this);
            sphereRadius = value;
            if (!ResizeInPlace())
                Rebuild();
        }
    }

    // A growing blast area changes its radius every frame, and a pooled one is set back while it
    // is switched off: the sphere (live, or kept for the next switch-on) takes the new radius
    // without new shapes.
    private bool ResizeInPlace()
    {
        if ((!registered && !shapesCached) || shapes.Count != 1 || shapes[0] is not ColliderShape { OriginalShape: SphereShape sphere })
            return false;
        var s = transform.lossyScale;
        var r = sphereRadius * MathF.Max(MathF.Abs(s.X), MaxAbs(s.Y, s.Z));
        if (!(sphereRadius > 0f) || !(r > 0f) || !float.IsFinite(r))
            return false;
        sphere.Radius = r;
        if (registered)
            world!.RefreshBounds(this);
        return true;
    }

    internal override bool BuildShapes(Vector3 hostPosition, Quaternion hostRotation, List<RigidBodyShape> into)
    {
        var s = transform.lossyScale;
        var r = sphereRadius * MathF.Max(MathF.Abs(s.X), MaxAbs(s.Y, s.Z));
        if (!(sphereRadius > 0f) || !(r > 0f))
            return Invalid("radius", sphereRadius);
        into.Add(Place(new SphereShape(r), sphereCenter, Quaternion.Identity, hostPosition, hostRotation));
        return true;
    }
}
