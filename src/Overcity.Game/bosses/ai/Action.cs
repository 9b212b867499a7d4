namespace Game.Enemy.AI;

/// <summary>One step a state performs every frame; shared by every boss whose graph names it.</summary>
public abstract class Action
{
    public abstract void Act(StateController controller);
}
