/*
 * Turns action events into named ones through ActionNames.Of and drops named ones. A back end
 * therefore overrides only the string-named forms, and one that overrides nothing, such as
 * EventAnalyticsAdapter, records nothing.
 */
namespace Game.Ads;

/// <summary>One analytics back end behind the facade.</summary>
public class BaseAnalyticsAdapter : Behaviour
{
    public virtual void SendEvent(AnalyticEventActionType action, string valueName, string value) =>
        SendEvent(ActionNames.Of(action), valueName, value);

    public virtual void SendEvent(AnalyticEventActionType action, string valueName, int value) =>
        SendEvent(ActionNames.Of(action), valueName, value);

    public virtual void SendEvent(string eventName, string valueName, string value)
    {
    }

    public virtual void SendEvent(string eventName, string valueName, int value)
    {
    }

    public virtual void SendEvent(string eventName)
    {
    }
}
