namespace Game.Ads;

/// <summary>
/// The local event analytics service the ad bridge starts and reports to. The app key is only
/// checked for presence: it is never written anywhere.
/// </summary>
public static class EventAnalyticsService
{
    public static bool Started { get; private set; }

    public static string Channel { get; private set; } = "";

    public static void Start(string appKey, string channel)
    {
        Started = !string.IsNullOrEmpty(appKey);
        Channel = channel ?? "";
        if (Started)
            AnalyticsLog.Shared.Append(AnalyticsSource.EventService, "start", "channel", Channel);
    }

    public static void OnEvent(string eventId, string label)
    {
        if (Started)
            AnalyticsLog.Shared.Append(AnalyticsSource.EventService, eventId, label, null);
    }
}
