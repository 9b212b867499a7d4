namespace Game.GlobalComponent;

public partial class PoolManager
{
    /// <summary>
    /// Ends the loan of <paramref name="obj"/>: before-return callbacks (object still active and
    /// placed), deactivation, <see cref="IInitable.DeInit"/>, then it is parked in its pool.
    /// Not out: true when it already sits in a pool of this manager, false for a missing or
    /// foreign object (callers destroy those themselves).
    /// </summary>
    public bool ReturnToPool(GameObject? obj)
    {
        if (obj == null)
            return false;
        if (!itemsInUse.TryGetValue(obj, out var poolName))
            return obj.transform.IsChildOf(transform);
        eventProcessor.InvokeBeforeReturnToPoolEvents(obj);
        obj.SetActive(false);
        var config = poolConfigsByName[poolName];
        config.ItemsInUse--;
        CallInitables(obj, config, false);
        itemsInUse.Remove(obj);
        RemoveActive(obj);
        loanIds.Remove(obj);
        if (IsDebug)
            debugItemsInUse.Remove(obj);
        storage[poolName].Add(obj);
        Park(obj, config);
        ItemInUseCount--;
        return true;
    }

    // Most copies go back soon after they were taken (a blast in the same call): looked for from
    // the newest end, by reference, rather than compared from the oldest through every copy out.
    private void RemoveActive(GameObject obj)
    {
        for (var i = activeItems.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(activeItems[i], obj))
            {
                activeItems.RemoveAt(i);
                return;
            }
        }
    }

    public bool ReturnToPool(Component? component) => component != null && ReturnToPool(component.gameObject);

    /// <summary>
    /// Ends the current loan of <paramref name="obj"/> after <paramref name="delay"/> seconds of
    /// scaled time (paused time does not count). False when the object is not out. If the
    /// object comes back and is lent again meanwhile, the new loan is left alone.
    /// </summary>
    public bool ReturnToPoolWithDelay(GameObject? obj, float delay)
    {
        if (obj == null || !loanIds.TryGetValue(obj, out var loanId))
            return false;
        // A list of due times rather than a routine per call: explosions and shots ask for this many times a second.
        delayedReturns.Add(new DelayedReturn(obj, loanId, Time.time + delay));
        return true;
    }

    public bool ReturnToPoolWithDelay(Component? component, float delay) =>
        component != null && ReturnToPoolWithDelay(component.gameObject, delay);

    /// <summary>Registers <paramref name="callback"/> to run just before the current loan of <paramref name="obj"/> ends; false when it is not out.</summary>
    public bool AddBeforeReturnEvent(GameObject? obj, PoolEvent callback)
    {
        if (obj == null || !itemsInUse.ContainsKey(obj))
            return false;
        eventProcessor.AddBeforeReturnToPoolEvent(obj, callback);
        return true;
    }

    public bool AddBeforeReturnEvent(Component? component, PoolEvent callback) =>
        component != null && AddBeforeReturnEvent(component.gameObject, callback);

    protected override void Update()
    {
        if (delayedReturns.Count == 0)
            return;
        var now = Time.time;
        for (var i = delayedReturns.Count - 1; i >= 0; i--)
        {
            var d = delayedReturns[i];
            if (now < d.Due)
                continue;
            delayedReturns[i] = delayedReturns[^1];
            delayedReturns.RemoveAt(delayedReturns.Count - 1);
            if (d.Obj != null && loanIds.TryGetValue(d.Obj, out var current) && current == d.LoanId)
                ReturnToPool(d.Obj);
        }
    }

    // Room for a busy fight's worth of pending returns up front: the list does not grow mid-fight.
    private readonly List<DelayedReturn> delayedReturns = new(256);

    private readonly record struct DelayedReturn(GameObject Obj, int LoanId, float Due);
}
