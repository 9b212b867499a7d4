/*
 * Casts from the eyes, or from the boss's own transform without them, and changes chaseTarget only
 * on success, so a failed look keeps the old target.
 */
using Overcity.Engine.Physics;

namespace Game.Enemy.AI;

/// <summary>Sweeps a sphere along the eyes' view; the hero caught in it becomes the target.</summary>
public sealed class LookDecision : Decision
{
    public LayerMask LookMask = -1;

    public override bool Decide(StateController controller)
    {
        var stats = controller.Stats;
        var eyes = controller.eyes != null ? controller.eyes! : controller.transform;
        Debug.DrawRay(eyes.position, eyes.forward * stats.lookRange, Color.green);
        if (!Physics.SphereCast(eyes.position, stats.lookSphereCastRadius, eyes.forward, out var hit, stats.lookRange, LookMask, QueryTriggerInteraction.Ignore))
            return false;
        // Only the first collider hit counts, so anything in the mask standing before the hero
        // hides the hero.
        if (hit.collider == null || !hit.collider!.CompareTag("Player"))
            return false;
        controller.chaseTarget = hit.collider.transform;
        return true;
    }
}
