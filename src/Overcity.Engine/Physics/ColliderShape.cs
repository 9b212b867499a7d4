using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Overcity.Engine.Physics;

/// <summary>A collider's convex shape placed in its host body's frame; remembers the collider for queries and filters.</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        collider = owner;
        baseTranslation = translation;
    }

    /// <summary>Where the shape sits relative to the host's transform origin; the body shifts it by its centre of mass.</summary>
    public JVector baseTranslation { get; set; }

    public Collider collider { get; }

    public int triangleIndex => -1;

    // The wrapped primitive is tested in closed form, the ray carried into its frame by the placement.
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var r = Transformation;
        var o = JVector.TransposedTransform(origin - Translation, r);
        var d = JVector.TransposedTransform(direction, r);
        if (!PrimitiveRays.TryCast(OriginalShape, o, d, out var hit, out var n, out lambda))
            return base.LocalRayCast(origin, direction, out normal, out lambda);
        normal = JVector.Transform(n, r);
        return hit;
    }
}
