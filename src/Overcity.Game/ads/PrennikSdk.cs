namespace Game.Ads;

/// <summary>The publisher's bridge: interstitials and rewarded videos.</summary>
public sealed class PrennikSdk
{
    public static PrennikSdk Instance { get; } = new();

    /// <summary>The bridge in use; the desktop stand-in unless replaced.</summary>
    public static IAdBridge Bridge { get; set; } = new DesktopAdBridge();

    public static void PlayVideo(Action action) => Bridge.PlayVideo(action);

    public void ShowInterstitial() => Bridge.ShowInterstitial();
}
