namespace Game.Enemy.AI;

/// <summary>True once the boss has been hurt.</summary>
public sealed class FullHealthDecision : Decision
{
    public override bool Decide(StateController controller) =>
        controller.m_HitEntity != null && MathF.Abs(controller.m_HitEntity!.GetHpStatus() - 1f) > 1e-5f;
}
