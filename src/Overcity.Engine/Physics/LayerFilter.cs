using Jitter2.Collision;

namespace Overcity.Engine.Physics;

/// <summary>Broad-phase filter: the layer matrix, ignored collider pairs and jointed bodies. Reads only; safe on worker threads.</summary>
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
        return true;
    }
}
