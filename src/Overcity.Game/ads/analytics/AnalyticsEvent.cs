/*
 * Holds one configured event, which AnalyticsEventHelper files under EventLabel to send ValueName
 * and Value.
 */
namespace Game.Ads;

/// <summary>One configured interface event.</summary>
public sealed class AnalyticsEvent
{
    public string Name = "";
    public AnalyticEventActionType ActionType;
    public EventsLabels EventLabel;
    public string ValueName = "";
    public string Value = "";
}
