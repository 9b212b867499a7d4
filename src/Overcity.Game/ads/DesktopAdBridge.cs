namespace Game.Ads;

/// <summary>
/// The desktop stand-in: no advertisements exist, and a rewarded video counts as watched at
/// once so the offers keep working. The sponsor panel replaces it once the screens exist.
/// </summary>
public sealed class DesktopAdBridge : IAdBridge
{
    public int FullscreenShown { get; private set; }

    public int InterstitialsShown { get; private set; }

    public void ShowFullscreenAd() => FullscreenShown++;

    public void ShowInterstitial() => InterstitialsShown++;

    public void PlayVideo(Action onWatched) => onWatched();
}
