using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Overcity.Engine.Physics;

/// <summary>
/// Narrow-phase filter: overlaps involving a trigger are noted and dropped (so they never push);
/// everything else goes on to the default edge filter. Safe on worker threads.
/// </summary>
internal sealed class ContactFilter : INarrowPhaseFilter
{
    private readonly PhysicsWorld owner;
    private readonly INarrowPhaseFilter? inner;

    public ContactFilter(PhysicsWorld owner, INarrowPhaseFilter? inner)
    {
        this.owner = owner;
        this.inner = inner;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is IColliderShape sa && shapeB is IColliderShape sb && (sa.collider.triggerFlag || sb.collider.triggerFlag))
        {
            // A negative depth is only a speculative contact: not inside yet.
            if (penetration >= 0f)
                owner.NoteTrigger(sa.collider, sb.collider);
            return false;
        }
        return inner == null || inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
