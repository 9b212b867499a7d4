/*
 * The named forms have empty default bodies, so an implementer such as SilentAnalytics must supply
 * only the two action forms.
 */
namespace Game.Ads;

/// <summary>The analytics facade as callers see it.</summary>
public interface IAnalyticsManager
{
    void SendEvent(AnalyticEventActionType actionType, string valueName, string value);

    void SendEvent(AnalyticEventActionType actionType, string valueName, int value);

    void SendEvent(string eventName, string valueName, string value)
    {
    }

    void SendEvent(string eventName, string valueName, int value)
    {
    }

    void SendEvent(string eventName)
    {
    }
}
