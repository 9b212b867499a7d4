namespace Game.Items;

/// <summary>Who listens to the opening and closing of each kind's item panel.</summary>
public static class EventAdministrator
{
    public static readonly Dictionary<ItemsTypes, List<EventWaiting>> allWaitings = new();

    public static void AddWaiting(EventWaiting newWaiting, ItemsTypes itemTipe)
    {
        if (!allWaitings.TryGetValue(itemTipe, out var list))
            allWaitings[itemTipe] = list = new List<EventWaiting>();
        list.Add(newWaiting);
    }

    public static void RemoveWaiting(EventWaiting waiting, ItemsTypes itemTipe)
    {
        if (allWaitings.TryGetValue(itemTipe, out var list))
            list.Remove(waiting);
    }

    public static void Notify(ItemsTypes itemTipe, PanelAction action)
    {
        if (!allWaitings.TryGetValue(itemTipe, out var list))
            return;
        // By index: a listener may remove itself while told.
        for (var i = 0; i < list.Count; i++)
            list[i].Notify(itemTipe, action);
    }
}
