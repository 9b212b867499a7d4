namespace Game.Enemy.AI;

/// <summary>True while the boss's health fraction is below <see cref="value"/>.</summary>
public sealed class HealthLowerThanDecision : Decision
{
    public float value = 0.5f;

    public override bool Decide(StateController controller) =>
        controller.m_HitEntity != null && controller.m_HitEntity!.GetHpStatus() < value;
}
