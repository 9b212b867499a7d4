namespace Game.Ads;

/// <summary>Full-screen advertisements through the ad controller.</summary>
public static class AdsManager
{
    /// <summary>The ad controller; null means none, and nothing is shown.</summary>
    public static IAdBridge? Controller { get; set; }

    public static void ShowFullscreenAd() => Controller?.ShowFullscreenAd();
}
