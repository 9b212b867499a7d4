namespace Game.Enemy.AI;

/// <summary>Stands and turns towards the target, not while an attack plays.</summary>
public sealed class RotateToChaserAction : Action
{
    public float turnSpeed = 120f;

    public override void Act(StateController controller)
    {
        var m = controller.m_Movment;
        if (m == null)
            return;
        m.Stoping(true);
        if (controller.chaseTarget != null)
            m.RotateToTarget(controller.chaseTarget!.position, turnSpeed * Time.deltaTime, true);
    }
}
