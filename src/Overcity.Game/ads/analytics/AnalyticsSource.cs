namespace Game.Ads;

/// <summary>Which local back end wrote a line of the analytics log.</summary>
public enum AnalyticsSource : byte
{
    EventService = 0,
    Measurement = 1,
    Engine = 2,
}
