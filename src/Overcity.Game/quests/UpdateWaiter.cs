namespace Game.GlobalComponent.Qwest;

/// <summary>Something the quest runner ticks once a frame while it waits.</summary>
public interface UpdateWaiter
{
    void UpdateWaiter();
}
