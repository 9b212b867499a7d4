using Game.Character.CharacterController;
using Overcity.Engine.Physics;

namespace Game.Effects;

/// <summary>Ragdolls: knocking a human into one, finding a lying body's bones, and the wake-up step.</summary>
public partial class Explosion
{
    private static void ReplaceOnRagdoll(Human human, Vector3 force) => human.ReplaceOnRagdoll(true, force, false);

    // A corpse's bone carries the mark on its own object or on the body it belongs to.
    private static Rigidbody? RagdollBodyOf(Collider col)
    {
        if (col.GetComponentInParent<RagdollMark>() == null)
            return null;
        return col.attachedRigidbody;
    }

    /// <summary>A bone of a lying ragdoll stands for the whole ragdoll: one hit, one push.</summary>
    private static HitEntity Resolve(HitEntity entity) =>
        entity is RagdollDamageReciever bone && bone.RdStatus != null ? bone.RdStatus : entity;

    private void ExplodeRagdollStatus(HitEntity entity)
    {
        if (entity is not RagdollStatus status)
            return;
        var hips = status.Hips;
        var body = hips != null ? hips.GetComponent<Rigidbody>() : status.GetComponent<Rigidbody>();
        ExplodeRigidbody(body, currentDirection * currentForce * ForceMultipliers.ragdoll, Vector3.Zero);
    }

    // The wake-up controller is looked for under the blast's own object. A blast carries none, so
    // nothing is switched off: a living ragdoll thrown by a blast still gets up, as the hero must.
    private void StopWakeUp()
    {
        var wakeUper = GetComponentInChildren<RagdollWakeUper>();
        if (wakeUper != null)
            wakeUper.SetRagdollWakeUpStatus(false);
    }
}
