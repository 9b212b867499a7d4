namespace Game.GlobalComponent;

/// <summary>One-shot callbacks per pooled object, run just before its current loan ends.</summary>
public sealed class PoolEventProcessor
{
    private readonly Dictionary<GameObject, List<PoolEvent>> beforeReturnToPoolEvent = new(ReferenceEqualityComparer.Instance);

    /// <summary>Makes the (empty) callback list of a new copy, so its first loans add callbacks without growing anything.</summary>
    public void Prepare(GameObject obj, int copies)
    {
        beforeReturnToPoolEvent.EnsureCapacity(copies);
        if (!beforeReturnToPoolEvent.ContainsKey(obj))
            beforeReturnToPoolEvent.Add(obj, new List<PoolEvent>(4));
    }

    /// <summary>Adds <paramref name="callback"/> for <paramref name="obj"/> unless an equal one (same method and target) is there.</summary>
    public void AddBeforeReturnToPoolEvent(GameObject obj, PoolEvent callback)
    {
        if (!beforeReturnToPoolEvent.TryGetValue(obj, out var list))
        {
            list = new List<PoolEvent>();
            beforeReturnToPoolEvent.Add(obj, list);
        }
        if (!list.Contains(callback))
            list.Add(callback);
    }

    /// <summary>
    /// Runs the callbacks of <paramref name="obj"/>, last added first, then forgets them. A
    /// throwing callback is logged and the others still run.
    /// </summary>
    public void InvokeBeforeReturnToPoolEvents(GameObject obj)
    {
        if (!beforeReturnToPoolEvent.TryGetValue(obj, out var list))
            return;
        for (var i = list.Count - 1; i >= 0; i = Math.Min(i - 1, list.Count - 1))
        {
            try
            {
                list[i](obj);
            }
            catch (Exception e)
            {
                Debug.LogError(e.Message + "\n" + e.StackTrace);
            }
        }
        list.Clear();
    }
}
