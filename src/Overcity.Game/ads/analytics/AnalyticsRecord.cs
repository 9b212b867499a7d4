namespace Game.Ads;

/// <summary>One queued analytics line; only references and numbers, so queuing allocates nothing.</summary>
internal struct AnalyticsRecord
{
    public long Ticks;
    public AnalyticsSource Source;
    public string Name;
    public string? ValueName;
    public string? Text;
    public int Number;
    public bool HasNumber;
}
