namespace Game.GlobalComponent.Qwest;

/// <summary>Added to a watched element: tells the tutorial when the element shows or goes away.</summary>
public class TrainingObjectTracker : Behaviour
{
    protected override void OnEnable()
    {
        if (TrainingManager.Current is { } manager)
            manager.TrackedObjectActivated(this);
    }

    protected override void OnDestroy()
    {
        if (TrainingManager.Current is { } manager)
            manager.TrackedObjectDestroyed(this);
    }
}
