/*
 * Sends the agent to the target's current position each frame, first falling back to the hero when
 * the controller has no target, and then releases the stop.
 */
namespace Game.Enemy.AI;

/// <summary>Walks to where the target is now.</summary>
public sealed class ChaseAction : Action
{
    public override void Act(StateController controller)
    {
        if (controller.chaseTarget == null)
            controller.chaseTarget = StateController.PlayerTransform();
        var m = controller.m_Movment;
        if (m == null || controller.chaseTarget == null)
            return;
        m.SetDestination(controller.chaseTarget!.position);
        m.Stoping(false);
    }
}
