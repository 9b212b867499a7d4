/*
 * Holds the transform on the shared decision itself, so one hand-over serves all bosses whose
 * graphs use this object.
 */
namespace Game.Enemy.AI;

/// <summary>Targets the transform a <see cref="PlayerTransformTracker"/> last handed over.</summary>
public sealed class SelectPlayerTransformDecision : Decision
{
    [NonSerialized]
    public Transform? m_PlayerTransform;

    public void SetPlayerTransform(Transform? t) => m_PlayerTransform = t;

    public bool PlayerTransfromIsNull() => m_PlayerTransform == null;

    public override bool Decide(StateController controller)
    {
        // With nothing handed over the answer is no and the current target is kept.
        if (m_PlayerTransform == null)
            return false;
        controller.chaseTarget = m_PlayerTransform;
        return true;
    }
}
