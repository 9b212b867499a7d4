namespace Game.GlobalComponent.Qwest;

/// <summary>A task that holds a pooled trigger and must forget it when it goes back.</summary>
internal interface IPointTask
{
    void PointReturned(QwestTrigger trigger);
}
