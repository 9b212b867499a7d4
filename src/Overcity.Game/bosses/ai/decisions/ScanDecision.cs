namespace Game.Enemy.AI;

/// <summary>Stands turning towards the last attacker; true once the search has lasted long enough.</summary>
public sealed class ScanDecision : Decision
{
    public override bool Decide(StateController controller)
    {
        var stats = controller.Stats;
        var m = controller.m_Movment;
        if (m != null)
        {
            m.Stoping(true);
            if (controller.m_HitEntity != null)
                m.RotateToTarget(controller.m_HitEntity!.m_ChaserPosition, stats.searchingTurnSpeed * Time.deltaTime, true);
        }
        return controller.CheckIfCountDownElapsed(stats.searchDuration);
    }
}
