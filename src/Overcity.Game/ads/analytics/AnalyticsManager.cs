/*
 * Passes each event to every adapter attached to the surviving object, in component order. Awake
 * claims the static slot, publishes the object as Instance, collects its adapters and then sends
 * the first event; OnDestroy undoes all of that. The adapter list is static, so an event sent
 * while it is empty reaches no adapter.
 */
using Game.Managers;
using Game.UI;

namespace Game.Ads;

/// <summary>
/// The analytics facade: fans every event out to the adapters on its object, in their order.
/// Only the first one survives; a later copy destroys itself and sends nothing.
/// </summary>
public class AnalyticsManager : BaseAnalyticsManager
{
    private static readonly List<BaseAnalyticsAdapter> adapters = new();
    private static bool adaptersSet;
    private static AnalyticsManager? stored;

    /// <summary>The surviving facade, or null.</summary>
    public static AnalyticsManager? Stored => stored == null ? null : stored;

    public static IReadOnlyList<BaseAnalyticsAdapter> Adapters => adapters;

    public override void SendEvent(string eventName, string valueName, string value)
    {
        for (var i = 0; i < adapters.Count; i++)
            adapters[i].SendEvent(eventName, valueName, value);
    }

    public override void SendEvent(string eventName, string valueName, int value)
    {
        for (var i = 0; i < adapters.Count; i++)
            adapters[i].SendEvent(eventName, valueName, value);
    }

    public override void SendEvent(string eventName)
    {
        for (var i = 0; i < adapters.Count; i++)
            adapters[i].SendEvent(eventName);
    }

    protected override void Awake()
    {
        LocalizationText.InitText();
        if (GameManager.ShowDebugs)
            Debug.Log("初始化语言");
        // Destroy also leads to OnDestroy for this copy, which leaves the shared state alone
        // because stored is another object.
        if (stored != null && stored != this)
        {
            Destroy(gameObject);
            return;
        }
        stored = this;
        Instance = this;
        DontDestroyOnLoad(gameObject);
        if (adaptersSet)
            return;
        adaptersSet = true;
        adapters.Clear();
        GetComponents(adapters);
        // Must follow GetComponents: the action form ends in the string override above, which
        // loops over the list just filled.
        SendEvent(AnalyticEventActionType.T, "Session", "start");
    }

    protected override void OnDestroy()
    {
        if (stored != this)
            return;
        stored = null;
        adaptersSet = false;
        adapters.Clear();
        // Instance may have been replaced by something else, such as a test recorder, which is
        // then kept.
        if (ReferenceEquals(Instance, this))
            Instance = SilentAnalytics.Shared;
    }
}
