namespace Game.Enemy.AI;

/// <summary>True for a short while after each hit with a known attacker.</summary>
public sealed class OnHitDecision : Decision
{
    public const float HitMemory = 0.3f;

    public override bool Decide(StateController controller) =>
        controller.m_HitEntity != null && Time.time - controller.m_HitEntity!.m_LastHitTime < HitMemory;
}
