namespace Game.Ads;

/// <summary>How a rewarded or full-screen ad of the ad manager ended.</summary>
public enum AdsResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
