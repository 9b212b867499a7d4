namespace Game.GlobalComponent.Qwest;

/// <summary>
/// Per-frame waiters ticked by the quest runner. Removal is deferred to the end of a pass, so
/// a waiter may remove itself (or another) while it is being called.
/// </summary>
public static class Updater
{
    private static readonly List<UpdateWaiter> allWaitings = new();
    private static readonly List<UpdateWaiter> forDelete = new();

    internal static int Count => allWaitings.Count;

    public static void AddWaiting(UpdateWaiter waiter)
    {
        if (!allWaitings.Contains(waiter))
            allWaitings.Add(waiter);
    }

    public static void RemoveWaiting(UpdateWaiter waiter)
    {
        if (allWaitings.Contains(waiter) && !forDelete.Contains(waiter))
            forDelete.Add(waiter);
    }

    /// <summary>One pass: every waiter present at its start is called in order, then queued removals apply.</summary>
    public static void Update()
    {
        if (allWaitings.Count == 0)
            return;
        // Waiters added during the pass wait for the next one.
        var count = allWaitings.Count;
        for (var i = 0; i < count && i < allWaitings.Count; i++)
            allWaitings[i].UpdateWaiter();
        for (var i = 0; i < forDelete.Count; i++)
            allWaitings.Remove(forDelete[i]);
        forDelete.Clear();
    }

    /// <summary>Forgets every waiter (a new city, a test).</summary>
    public static void Clear()
    {
        allWaitings.Clear();
        forDelete.Clear();
    }
}
