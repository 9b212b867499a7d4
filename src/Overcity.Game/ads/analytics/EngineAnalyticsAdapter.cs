/*
 * Queues each event in the shared log under the Engine source and ignores Append's result, so an
 * event refused before consent is not retried.
 */
namespace Game.Ads;

/// <summary>The engine's custom events: named name_valueName_value, joined by the log's writer.</summary>
public class EngineAnalyticsAdapter : BaseAnalyticsAdapter
{
    public override void SendEvent(string eventName, string valueName, string value) =>
        AnalyticsLog.Shared.Append(AnalyticsSource.Engine, eventName, valueName, value);

    public override void SendEvent(string eventName, string valueName, int value) =>
        AnalyticsLog.Shared.Append(AnalyticsSource.Engine, eventName, valueName, value);

    /// <summary>
    /// The last null selects Append's text overload, so HasNumber stays false.
    /// </summary>
    public override void SendEvent(string eventName) =>
        AnalyticsLog.Shared.Append(AnalyticsSource.Engine, eventName, null, null);
}
