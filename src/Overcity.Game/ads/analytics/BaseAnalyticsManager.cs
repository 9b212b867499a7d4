namespace Game.Ads;

/// <summary>The analytics facade's base: the action forms send through the action's name.</summary>
public class BaseAnalyticsManager : Behaviour, IAnalyticsManager
{
    /// <summary>The facade in use; silent until one is created (tests may put a recorder here).</summary>
    public static IAnalyticsManager Instance { get; set; } = SilentAnalytics.Shared;

    public virtual void SendEvent(AnalyticEventActionType actionType, string valueName, string value) =>
        SendEvent(ActionNames.Of(actionType), valueName, value);

    public virtual void SendEvent(AnalyticEventActionType actionType, string valueName, int value) =>
        SendEvent(ActionNames.Of(actionType), valueName, value);

    public virtual void SendEvent(string eventName, string valueName, string value)
    {
    }

    public virtual void SendEvent(string eventName, string valueName, int value)
    {
    }

    public virtual void SendEvent(string eventName)
    {
    }

    public virtual void SendIntEvent()
    {
    }
}
