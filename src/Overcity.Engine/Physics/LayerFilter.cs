using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Overcity.Engine.Physics;

/// <summary>
/// Broad-phase filter: the layer matrix, ignored collider pairs and jointed bodies; a pair with a
/// trigger is settled here by an overlap test, as it never needs the solver's contact points.
/// Safe on worker threads.
/// </summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld owner;

    public LayerFilter(PhysicsWorld owner) => this.owner = owner;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb)
            return true;
        var ca = sa.collider;
        var cb = sb.collider;
        if ((Physics.layerMasks[ca.layer] & (1u << cb.layer)) == 0)
            return false;
        if (owner.ignoredPairs.Count != 0 && owner.ignoredPairs.Contains(ColliderPair.Key(ca.GetInstanceID(), cb.GetInstanceID())))
            return false;
        var ra = ca.body;
        var rb = cb.body;
        if (ra != null && rb != null)
        {
            if (ReferenceEquals(ra, rb))
                return false;
            if (owner.jointedPairs.Count != 0 && owner.jointedPairs.Contains(ColliderPair.Key(ra.GetInstanceID(), rb.GetInstanceID())))
                return false;
        }
        if ((ra != null && !ra.detectCollisions) || (rb != null && !rb.detectCollisions))
            return false;
        if (ca.triggerFlag || cb.triggerFlag)
        {
            NoteTriggerOverlap(ca, cb, proxyA, proxyB);
            return false;
        }
        return true;
    }

    // A fire area swallowing a car would otherwise cost a deep-penetration search every step.
    private void NoteTriggerOverlap(Collider ca, Collider cb, IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            return;
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        // As the solver would: a pair is tested when a side is awake and a side is dynamic; sleeping pairs are kept as they were.
        if ((!ba.IsActive && !bb.IsActive) || (!Dynamic(ba) && !Dynamic(bb)))
            return;
        if (NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position))
            owner.NoteTrigger(ca, cb);
    }

    private static bool Dynamic(Jitter2.Dynamics.RigidBody b) => b.MotionType == Jitter2.Dynamics.MotionType.Dynamic;
}
