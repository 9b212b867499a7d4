namespace Game.Ads;

/// <summary>
/// The desktop stand-in for the publisher's videos: a full-screen sponsor panel with a
/// countdown. A rewarded video reports success when its countdown ends; an interstitial or
/// full-screen advertisement is a shorter break that can be closed. One break shows at a time:
/// a request while one shows is counted and folded into it.
/// </summary>
public sealed class DesktopAdBridge : IAdBridge
{
    public const float VideoSeconds = 3f;
    public const float InterstitialSeconds = 1.5f;

    private SponsorBreak? showing;

    public int FullscreenShown { get; private set; }

    public int InterstitialsShown { get; private set; }

    public int VideosWatched { get; private set; }

    /// <summary>The break on screen, or null.</summary>
    public SponsorBreak? Current => showing != null ? showing : null;

    public void ShowFullscreenAd()
    {
        FullscreenShown++;
        ShowBreak();
    }

    public void ShowInterstitial()
    {
        InterstitialsShown++;
        ShowBreak();
    }

    public void PlayVideo(Action onWatched)
    {
        ArgumentNullException.ThrowIfNull(onWatched);
        // A video replaces a short break so the reward is never lost behind it.
        if (showing != null)
            Object.Destroy(showing.gameObject);
        showing = SponsorBreak.Show(VideoSeconds, false, watched =>
        {
            showing = null;
            if (!watched)
                return;
            VideosWatched++;
            onWatched();
        });
    }

    private void ShowBreak()
    {
        if (showing != null)
            return;
        showing = SponsorBreak.Show(InterstitialSeconds, true, _ => showing = null);
    }
}
