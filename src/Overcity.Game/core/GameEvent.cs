using System.Buffers;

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
    /// Calls every registered listener once, last registered first. Listeners registered
    /// during the raise are called from the next one; a listener unregistered during it (by
    /// itself or by another's response) is not called any more.
    /// </summary>
    public void Raise()
    {
        // Walk a snapshot: responses that remove earlier listeners would otherwise shift the
        // list under the walk and call some listeners twice or run past its end.
        var count = eventListeners.Count;
        var snapshot = ArrayPool<GameEventListener>.Shared.Rent(count);
        eventListeners.CopyTo(snapshot);
        try
        {
            for (var i = count - 1; i >= 0; i--)
            {
                var listener = snapshot[i];
                if (eventListeners.Contains(listener))
                    listener.OnEventRaised();
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<GameEventListener>.Shared.Return(snapshot);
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
