namespace Game.Ads;

/// <summary>The measurement client's adapter: event hits of category "d-category" in the local log.</summary>
public class MeasurementAnalyticsAdapter : BaseAnalyticsAdapter
{
    public override void SendEvent(string eventName, string valueName, string value) =>
        MeasurementClient.Shared?.EventHit(eventName, valueName, value);

    public override void SendEvent(string eventName, string valueName, int value) =>
        MeasurementClient.Shared?.EventHit(eventName, valueName, value);

    public override void SendEvent(string eventName) =>
        MeasurementClient.Shared?.EventHit(eventName, null, null);
}
