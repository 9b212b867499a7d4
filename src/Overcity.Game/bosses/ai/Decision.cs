namespace Game.Enemy.AI;

/// <summary>One question a transition asks; shared, so all per-boss memory lives on the controller.</summary>
public abstract class Decision
{
    public abstract bool Decide(StateController controller);
}
