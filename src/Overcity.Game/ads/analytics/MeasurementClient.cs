namespace Game.Ads;

/// <summary>The local measurement client: its hits are lines of the analytics log.</summary>
public sealed class MeasurementClient
{
    /// <summary>The client; the adapter sends nothing while there is none.</summary>
    public static MeasurementClient? Shared { get; set; }

    public void EventHit(string action, string? label, string? value) =>
        AnalyticsLog.Shared.Append(AnalyticsSource.Measurement, action, label, value);

    public void EventHit(string action, string label, int value) =>
        AnalyticsLog.Shared.Append(AnalyticsSource.Measurement, action, label, value);
}
