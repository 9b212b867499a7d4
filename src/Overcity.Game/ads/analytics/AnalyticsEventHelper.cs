namespace Game.Ads;

/// <summary>The configured interface events by label, filled once from the first helper.</summary>
public class AnalyticsEventHelper : Behaviour
{
    private static readonly Dictionary<EventsLabels, AnalyticsEvent> eventDictionary = new();
    private static bool inited;

    public List<AnalyticsEvent> Events = new();

    public static bool IsConfigured(EventsLabels label) => eventDictionary.ContainsKey(label);

    /// <summary>Sends a configured event; a label without an entry is reported, not thrown, so a click never breaks the screen.</summary>
    public static void SendAnalyticsEvent(AnalyticEventActionType actionType, EventsLabels label)
    {
        if (label == EventsLabels.Disabled)
            return;
        if (!eventDictionary.TryGetValue(label, out var entry))
        {
            Debug.LogError("Analytics: no event configured for " + label);
            return;
        }
        BaseAnalyticsManager.Instance.SendEvent(actionType, entry.ValueName, entry.Value);
    }

    /// <summary>Forgets the configured events (tests).</summary>
    public static void Clear()
    {
        eventDictionary.Clear();
        inited = false;
    }

    protected override void Awake()
    {
        if (inited)
            return;
        for (var i = 0; i < Events.Count; i++)
            eventDictionary[Events[i].EventLabel] = Events[i];
        inited = true;
    }
}
