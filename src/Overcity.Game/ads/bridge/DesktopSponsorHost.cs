using System.Globalization;
using Game.Managers;

namespace Game.Ads;

/// <summary>
/// The desktop's host behind the publisher's bridge: a video is the full-screen sponsor panel
/// with a real-time countdown, the game and its sounds paused meanwhile, and success after it;
/// an interstitial is a short break that can be closed, at most once every few minutes; a toast
/// is an on-screen label; vibration is only logged.
/// </summary>
public sealed class DesktopSponsorHost : IPrennikHost
{
    public const float VideoSeconds = 3f;
    public const float InterstitialSeconds = 1.5f;
    public const float InterstitialSpacing = 120f;

    private readonly List<string> outbox = new();
    private readonly Action<bool> videoEnded;
    private readonly Action<bool> breakEnded;
    private SponsorBreak? showing;
    private bool loaded;
    private bool breakShownOnce;
    private float lastBreakAt;
    private AdPause pause;

    public DesktopSponsorHost()
    {
        videoEnded = VideoEnded;
        breakEnded = BreakEnded;
    }

    public int VideosWatched { get; private set; }

    public int InterstitialsShown { get; private set; }

    /// <summary>The break on screen, or null.</summary>
    public SponsorBreak? Current => showing != null ? showing : null;

    public int Call(string method)
    {
        switch (method)
        {
            case PrennikHostMethods.LoadRewardAd:
            case PrennikHostMethods.LoadFullScreenVideoAd:
                if (!loaded)
                    outbox.Add(PrennikHostMethods.VideoIsReady);
                loaded = true;
                return 0;
            case PrennikHostMethods.IsFullVideoReady:
                return loaded ? 1 : 0;
            case PrennikHostMethods.PlayRewardVideo:
            case PrennikHostMethods.PlayFullScreenVideoAd:
                PlayVideo();
                return 0;
            case PrennikHostMethods.IsNeedLoadSplash:
                return WantsBreak() ? 1 : 0;
            case PrennikHostMethods.LoadExpressAd:
                return 0;
            case PrennikHostMethods.ShowExpressAd:
                ShowBreak();
                return 0;
            default:
                Debug.LogWarning("Sponsor host: no method " + method);
                return 0;
        }
    }

    public void Tick(PrennikSdk sdk)
    {
        for (var i = 0; i < outbox.Count; i++)
            sdk.Receive(this, outbox[i]);
        outbox.Clear();
    }

    public void Vibrate(long milliseconds)
    {
        if (GameManager.ShowDebugs)
            Debug.Log("vibrate " + milliseconds.ToString(CultureInfo.InvariantCulture) + " ms");
    }

    public void StopVibrate()
    {
        if (GameManager.ShowDebugs)
            Debug.Log("vibrate stopped");
    }

    public void ShowToast(string message) => SponsorToast.Show(message);

    private bool WantsBreak() =>
        showing == null && (!breakShownOnce || Time.realtimeSinceStartup - lastBreakAt >= InterstitialSpacing);

    private void PlayVideo()
    {
        // A video replaces a short break so the reward is never lost behind it.
        if (showing != null)
            Object.Destroy(showing.gameObject);
        pause.Begin();
        showing = SponsorBreak.Show(VideoSeconds, false, videoEnded);
    }

    private void ShowBreak()
    {
        if (showing != null)
            return;
        breakShownOnce = true;
        lastBreakAt = Time.realtimeSinceStartup;
        InterstitialsShown++;
        showing = SponsorBreak.Show(InterstitialSeconds, true, breakEnded);
    }

    private void VideoEnded(bool watched)
    {
        showing = null;
        pause.End();
        if (!watched)
            return;
        VideosWatched++;
        outbox.Add(PrennikHostMethods.WatchVideoSuccess);
    }

    // A short break leaves the game running: a scene may be loading behind it.
    private void BreakEnded(bool watched) => showing = null;
}
