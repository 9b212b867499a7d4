/*
 * Accepts analytics events as an action kind, a value name and a text or integer value.
 */
namespace Game.Ads;

/// <summary>The analytics bridge.</summary>
public interface IAnalyticsManager
{
    void SendEvent(AnalyticEventActionType actionType, string valueName, string value);

    void SendEvent(AnalyticEventActionType actionType, string valueName, int value);
}
