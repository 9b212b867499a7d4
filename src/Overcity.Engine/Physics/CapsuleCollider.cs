/*
 * Turns a centre, radius, height and axis into one physics shape placed in the host's frame. The
 * setters store their value and call Rebuild, which goes through the world while registered and
 * otherwise drops the cached shapes. Radius and height ranges are judged only in BuildShapes,
 * because they depend on the transform's scale.
 */
using Jitter2.Collision.Shapes;

namespace Overcity.Engine.Physics;

/// <summary>
/// A capsule around <see cref="center"/>: <see cref="height"/> is the full length including both
/// caps, along local X, Y or Z (<see cref="direction"/> 0, 1, 2). A height below twice the radius
/// makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>
    /// The capsule shape runs along its own Y, so these quarter turns carry +Y to +X and +Z.
    /// </summary>
    private static readonly Quaternion toX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion toZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private Vector3 capsuleCenter;
    private float capsuleRadius = 0.5f;
    private float capsuleHeight = 2f;
    private int axis = 1;

    public Vector3 center
    {
        get => capsuleCenter;
        set
        {
            PhysicsGuard.Finite(value, "CapsuleCollider.center", this);
            capsuleCenter = value;
            Rebuild();
        }
    }

    public float radius
    {
        get => capsuleRadius;
        set
        {
            PhysicsGuard.Finite(value, "CapsuleCollider.radius", this);
            capsuleRadius = value;
            Rebuild();
        }
    }

    public float height
    {
        get => capsuleHeight;
        set
        {
            PhysicsGuard.Finite(value, "CapsuleCollider.height", this);
            capsuleHeight = value;
            Rebuild();
        }
    }

    /// <summary>0 = X, 1 = Y, 2 = Z.</summary>
    public int direction
    {
        get => axis;
        set
        {
            if (value is < 0 or > 2)
                throw new ArgumentOutOfRangeException(nameof(value), "CapsuleCollider on '" + name + "': direction must be 0, 1 or 2, got " + value);
            axis = value;
            Rebuild();
        }
    }

    internal override bool BuildShapes(Vector3 hostPosition, Quaternion hostRotation, List<RigidBodyShape> into)
    {
        var s = transform.lossyScale;
        var along = axis == 0 ? MathF.Abs(s.X) : axis == 1 ? MathF.Abs(s.Y) : MathF.Abs(s.Z);
        // The cross-section must stay round, so the larger of the two sideways scales sizes the
        // radius.
        var across = axis == 0 ? MaxAbs(s.Y, s.Z) : axis == 1 ? MaxAbs(s.X, s.Z) : MaxAbs(s.X, s.Y);
        var r = capsuleRadius * across;
        // Negated comparisons also reject NaN, which a plain "<= 0" would let through.
        if (!(capsuleRadius > 0f) || !(r > 0f))
            return Invalid("radius", capsuleRadius);
        if (!(capsuleHeight >= 0f))
            return Invalid("height", capsuleHeight);
        // The shape wants only the straight part between the caps. Radius 0.5 and height 2 at
        // scale 1 give 1; at scale (2, 1, 1) along Y, r is 1 and nothing is left, so a sphere is
        // built.
        var length = MathF.Max(0f, capsuleHeight * along - 2f * r);
        var rot = axis == 0 ? toX : axis == 1 ? Quaternion.Identity : toZ;
        RigidBodyShape raw = length > 1e-5f ? new CapsuleShape(r, length) : new SphereShape(r);
        into.Add(Place(raw, capsuleCenter, rot, hostPosition, hostRotation));
        return true;
    }
}
