using Jitter2.Collision.Shapes;

namespace Overcity.Engine.Physics;

/// <summary>An oriented box: <see cref="size"/> (full edge lengths) around <see cref="center"/>, both in local units.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 boxCenter;
    private Vector3 boxSize = Vector3.One;

    public Vector3 center
    {
        get => boxCenter;
        set
        {
            PhysicsGuard.Finite(value, "BoxCollider.center", this);
            boxCenter = value;
            Rebuild();
        }
    }

    /// <summary>Full edge lengths; every one must be positive.</summary>
    public Vector3 size
    {
        get => boxSize;
        set
        {
            PhysicsGuard.Finite(value, "BoxCollider.size", this);
            boxSize = value;
            if (!ResizeInPlace())
                Rebuild();
        }
    }

    // A box growing with an animation changes its size every step: the box shape (live, or kept
    // for the next switch-on) takes the new edges without new shapes. Its centre stays where it
    // was placed, as the box only grows about it.
    private bool ResizeInPlace()
    {
        if ((!registered && !shapesCached) || shapes.Count != 1 || shapes[0] is not ColliderShape { OriginalShape: BoxShape box })
            return false;
        var s = transform.lossyScale;
        var scaled = new Vector3(MathF.Abs(boxSize.X * s.X), MathF.Abs(boxSize.Y * s.Y), MathF.Abs(boxSize.Z * s.Z));
        if (!(boxSize.X > 0f) || !(boxSize.Y > 0f) || !(boxSize.Z > 0f) || !(scaled.X > 0f && scaled.Y > 0f && scaled.Z > 0f) || !float.IsFinite(scaled.X + scaled.Y + scaled.Z))
            return false;
        box.Size = scaled;
        if (registered)
            world!.RefreshBounds(this);
        return true;
    }

    internal override bool BuildShapes(Vector3 hostPosition, Quaternion hostRotation, List<RigidBodyShape> into)
    {
        var s = transform.lossyScale;
        var scaled = new Vector3(MathF.Abs(boxSize.X * s.X), MathF.Abs(boxSize.Y * s.Y), MathF.Abs(boxSize.Z * s.Z));
        if (!(boxSize.X > 0f) || !(boxSize.Y > 0f) || !(boxSize.Z > 0f) || !(scaled.X > 0f && scaled.Y > 0f && scaled.Z > 0f))
            return Invalid("every size component (times the scale)", MathF.Min(boxSize.X, MathF.Min(boxSize.Y, boxSize.Z)));
        into.Add(Place(new BoxShape(scaled), boxCenter, Quaternion.Identity, hostPosition, hostRotation));
        return true;
    }
}
