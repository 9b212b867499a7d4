/*
 * Names the strings PrennikSdk passes to IPrennikHost.Call and those a host passes back to
 * PrennikSdk.Receive; both are matched exactly, including case.
 */
namespace Game.Ads;

/// <summary>The host's method names and the bridge's message names.</summary>
public static class PrennikHostMethods
{
    public const string LoadRewardAd = "loadRewardAd";
    public const string LoadFullScreenVideoAd = "loadFullScreenVideoAd";
    public const string IsFullVideoReady = "isFullVideoReady";
    public const string PlayRewardVideo = "playRewardVideo";
    public const string PlayFullScreenVideoAd = "playFullScreenVideoAd";
    public const string IsNeedLoadSplash = "IsNeedLoadSplash";
    public const string LoadExpressAd = "loadExpressAd";
    public const string ShowExpressAd = "showExpressAd";

    /// <summary>
    /// These two travel from host to bridge, so All leaves them out; DesktopSponsorHost queues them
    /// until its next Tick.
    /// </summary>
    public const string WatchVideoSuccess = "WatchVideoSuccess";
    public const string VideoIsReady = "VideoIsReady";

    public static readonly string[] All =
    {
        LoadRewardAd, LoadFullScreenVideoAd, IsFullVideoReady, PlayRewardVideo,
        PlayFullScreenVideoAd, IsNeedLoadSplash, LoadExpressAd, ShowExpressAd,
    };
}
