namespace Game.Ads;

/// <summary>The event analytics service's adapter; the service takes events from the ad bridge only.</summary>
public class EventAnalyticsAdapter : BaseAnalyticsAdapter
{
}
