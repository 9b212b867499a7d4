/*
 * Sends the game's ad, vibration and toast requests to the current host. A video request stores
 * its callback in Begin and returns; the callback runs later, when the host's success message
 * reaches Succeeded through Receive. Video and interstitial pacing compares Time.time with static
 * stamps, which ResetState sets back to zero.
 */
using System.Globalization;
using Game.Managers;

namespace Game.Ads;

public partial class PrennikSdk
{
    public static void PlayVideo(Action delegateEvent)
    {
        ArgumentNullException.ThrowIfNull(delegateEvent);
        // Counts as a load even without a host, so CheckLoadFullVideo holds its reload back for
        // ReloadAfterSeconds.
        last_load_video_time = Time.time;
        var r = Random.Range(0, 100);
        if (Host == null)
            return;
        Begin(delegateEvent, r);
    }

    /// <summary>As <see cref="PlayVideo"/>, at most one request per 180 s.</summary>
    public static void PlayVideoTime(Action delegateEvent)
    {
        ArgumentNullException.ThrowIfNull(delegateEvent);
        if (Host == null)
            return;
        var r = Random.Range(0, 100);
        // A stamp of 0.2 or less means no earlier request. With a stamp of 100, a call at 250 is
        // dropped along with its callback, and one at 280 passes. PlayVideo moves this stamp too,
        // through Begin.
        if (Time.time - last_play_video_time < PacingSeconds && last_play_video_time > 0.2f)
            return;
        last_play_video_time = Time.time;
        Begin(delegateEvent, r);
    }

    public static void PlayRewardVideo()
    {
        last_play_video_time = Time.time;
        Call(PrennikHostMethods.PlayRewardVideo);
    }

    public static void PlayFullScreenVideo()
    {
        if (GameManager.ShowDebugs)
            Debug.Log("PlayFullScreenVideo1111111111");
        Call(PrennikHostMethods.PlayFullScreenVideoAd);
        last_play_video_time = Time.time;
    }

    public void LoadRewardVideo()
    {
        last_load_video_time = Time.time;
        Call(PrennikHostMethods.LoadRewardAd);
        LoadFullScreenVideo();
    }

    public static void LoadFullScreenVideo() => Call(PrennikHostMethods.LoadFullScreenVideoAd);

    public static bool IsFullVideoReady() => Call(PrennikHostMethods.IsFullVideoReady) == 1;

    public void CheckLoadFullVideo()
    {
        if (Host == null)
            return;
        // The age test comes first, so the host is asked only once the last load is over 60 s old.
        if (Time.time - last_load_video_time > ReloadAfterSeconds && !IsFullVideoReady())
        {
            if (GameManager.ShowDebugs)
                Debug.Log("CheckLoadFullVideo333333333");
            LoadRewardVideo();
        }
    }

    public static bool IsNeedPopAd()
    {
        if (Host == null)
            return false;
        var need = Call(PrennikHostMethods.IsNeedLoadSplash) == 1;
        if (GameManager.ShowDebugs)
            Debug.Log(need ? "IsNeedPopAd" : "noooooo==IsNeedPopAd");
        return need;
    }

    public void LoadInterstitialAd()
    {
        if (IsNeedPopAd())
            Call(PrennikHostMethods.LoadExpressAd);
    }

    /// <summary>
    /// Leaves last_interstitial_time unchanged, so ShowInterstitialTime does not count this one
    /// towards its pacing.
    /// </summary>
    public void ShowInterstitial()
    {
        if (!IsNeedPopAd())
            return;
        if (GameManager.ShowDebugs)
            Debug.Log("ShowInterstitial111111111");
        Call(PrennikHostMethods.ShowExpressAd);
    }

    public void ShowInterstitialTime()
    {
        // The host's own limit applies before the 180 s one here; DesktopSponsorHost refuses while
        // a break shows or within 120 s of the last.
        if (!IsNeedPopAd())
            return;
        if (Time.time - last_interstitial_time < PacingSeconds && last_interstitial_time > 0.2f)
        {
            if (GameManager.ShowDebugs)
                Debug.Log("ShowInterstitialTiime==last_interstitial_time==" + last_interstitial_time.ToString(CultureInfo.InvariantCulture));
            return;
        }
        last_interstitial_time = Time.time;
        if (GameManager.ShowDebugs)
            Debug.Log("ShowInterstitialTiime11111111111111");
        Call(PrennikHostMethods.ShowExpressAd);
    }

    public void PlayVibrate(long dur)
    {
        var host = Host;
        if (host != null)
            host.Vibrate(dur);
    }

    public void StopVibrate()
    {
        var host = Host;
        if (host != null)
            host.StopVibrate();
    }

    public static void showToast(string msg)
    {
        var host = Host;
        if (host != null)
            host.ShowToast(msg ?? "");
    }

    public void TestVideoComplete() => showToast("WatchVideoSuccess event run");

    private static void Begin(Action delegateEvent, int r)
    {
        // A newer request overwrites a pending one, whose callback then never runs. All three
        // fields are set before the host is called, since Succeeded checks them.
        videoComplete = delegateEvent;
        videoPending = true;
        pendingHost = Host;
        // The bridge must exist to hear the host's answer on a later frame.
        _ = Instance;
        // Random.Range excludes its upper bound, so r is 0 to 99: 0 to 49 picks the reward video,
        // 50 to 99 the full-screen one.
        if (r < 50)
            PlayRewardVideo();
        else
            PlayFullScreenVideo();
    }

    private static int Call(string method)
    {
        var host = Host;
        // Without a host the answer is 0, which the yes/no queries read as no.
        return host == null ? 0 : host.Call(method);
    }
}
