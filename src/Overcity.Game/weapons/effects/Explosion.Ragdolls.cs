using Game.Character.CharacterController;
using Overcity.Engine.Physics;

namespace Game.Effects;

/// <summary>Ragdolls: knocking a human into one, finding a ragdoll's bodies, stopping a wake-up.</summary>
public partial class Explosion
{
    private static readonly List<Rigidbody> ragdollBodies = new();

    private static void ReplaceOnRagdoll(Human human, Vector3 force)
    {
        human.ReplaceOnRagdoll(true, out var ragdoll, false);
        if (ragdoll == null)
            return;
        ragdoll.GetComponentsInChildren(false, ragdollBodies);
        for (var i = 0; i < ragdollBodies.Count; i++)
            ragdollBodies[i].AddForce(force / Math.Max(1, ragdollBodies.Count), ForceMode.Impulse);
        ragdollBodies.Clear();
    }

    private static Rigidbody? RagdollBodyOf(Collider col) =>
        col.gameObject.layer == RagdollLayer ? col.attachedRigidbody : null;

    private static bool IsRagdollStatus(HitEntity entity) => entity.gameObject.layer == RagdollLayer;

    // Looked for among the blast's own children: a blast carries no wake-up controller, so an exploded ragdoll still gets up.
    private void StopWakeUp()
    {
    }
}
