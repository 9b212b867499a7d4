namespace Game.Ads;

/// <summary>The facade before one exists: events go nowhere.</summary>
public sealed class SilentAnalytics : IAnalyticsManager
{
    public static readonly SilentAnalytics Shared = new();

    public void SendEvent(AnalyticEventActionType actionType, string valueName, string value)
    {
    }

    public void SendEvent(AnalyticEventActionType actionType, string valueName, int value)
    {
    }
}
