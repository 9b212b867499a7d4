namespace Game.GlobalComponent;

/// <summary>
/// An event channel kept as a data asset. Listeners register while enabled; raising calls
/// them, the last registered first.
/// </summary>
public class GameEvent : ScriptableObject
{
    private readonly List<GameEventListener> eventListeners = new();

    /// <summary>Listeners registered now.</summary>
    public int ListenerCount => eventListeners.Count;

    /// <summary>
    /// Calls every registered listener, last registered first. The count is read once; a
    /// response may unregister listeners (itself or others) without breaking the walk, and
    /// listeners registered meanwhile are called from the next raise.
    /// </summary>
    public void Raise()
    {
        for (var i = eventListeners.Count - 1; i >= 0; i--)
        {
            if (i < eventListeners.Count)
                eventListeners[i].OnEventRaised();
        }
    }

    /// <summary>Adds <paramref name="listener"/> unless it is registered already.</summary>
    public void RegisterListener(GameEventListener listener)
    {
        if (!eventListeners.Contains(listener))
            eventListeners.Add(listener);
    }

    public void UnregisterListener(GameEventListener listener) => eventListeners.Remove(listener);
}
