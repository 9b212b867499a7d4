namespace Game.GlobalComponent.Qwest;

/// <summary>Something the quest runner ticks once a frame while it waits.</summary>
#pragma warning disable IDE1006 // the established name: the waiter's method shares it
public interface UpdateWaiter
#pragma warning restore IDE1006
{
    void UpdateWaiter();
}
