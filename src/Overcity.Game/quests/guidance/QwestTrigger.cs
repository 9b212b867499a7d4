namespace Game.GlobalComponent.Qwest;

/// <summary>A pooled trigger a task places in the world; it holds its task only while placed.</summary>
public abstract class QwestTrigger : Behaviour
{
    public BaseTask? Task;
}
