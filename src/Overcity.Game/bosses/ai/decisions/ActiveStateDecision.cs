namespace Game.Enemy.AI;

/// <summary>Whether the target is still about in the scene.</summary>
public sealed class ActiveStateDecision : Decision
{
    public override bool Decide(StateController controller) =>
        controller.chaseTarget != null && controller.chaseTarget!.gameObject.activeInHierarchy;
}
