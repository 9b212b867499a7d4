namespace Game.Enemy.AI;

/// <summary>True once the boss has been longer than <see cref="time"/> in its state.</summary>
public sealed class TimeOverStateDesition : Decision
{
    public float time;

    public override bool Decide(StateController controller) => time < controller.stateTimeElapsed;
}
