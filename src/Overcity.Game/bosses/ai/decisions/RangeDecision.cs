namespace Game.Enemy.AI;

/// <summary>True when the target is within <see cref="range"/>, or touching the boss.</summary>
public sealed class RangeDecision : Decision
{
    public float range;

    public override bool Decide(StateController controller)
    {
        if (controller.m_Shooting != null && controller.m_Shooting!.playerBeside)
            return true;
        return controller.chaseTarget != null
            && Vector3.Distance(controller.transform.position, controller.chaseTarget!.position) < range;
    }
}
