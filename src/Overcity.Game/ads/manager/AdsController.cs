using Game.Managers;

namespace UITemplate;

/// <summary>
/// The ad controller behind the ad manager, with a local service: a rewarded video is the
/// sponsor panel (Finished when watched, Skipped when closed early), a full-screen ad is the
/// house ad; both are spaced by <see cref="RewardFreq"/> after a start-up hold. While an ad shows
/// the game and its sounds are paused; the game resumes one second after it.
/// </summary>
public partial class AdsController : Behaviour
{
    public const float RewardFreq = 60f;
    public const float StartupAdHold = 90f;
    public const float UnPauseDelay = 1f;
    public const int FailsToBackup = 3;
    public const float VideoSeconds = 5f;

    private static AdsController? instance;

    public bool InitialyEnableBanner = true;

    /// <summary>The house ad shown for full-screen requests; one is built when none is set.</summary>
    public Game.Ads.OfflineAdsFullscreen? HouseAd;

    internal float lastRewardTime;
    internal float lastFullscreenTime;

    private Action<Game.Ads.AdsResult>? rewardedCallback;
    private Action<Game.Ads.AdsResult>? fullscreenCallback;
    private bool gamePausedByAds;
    private float externalySetTimeScale = 1f;
    private float unPauseInTime;
    private bool soundWasMuted;
    private bool musicWasMuted;
    private bool areAdsEnabled = true;
    private bool bannerShown;
    private Game.Ads.SponsorBreak? video;
    private Action<bool>? videoEnded;

    public static AdsController? Instance => instance == null ? null : instance;

    public bool GamePausedByAds => gamePausedByAds;

    public bool BannerShown => bannerShown;

    public bool IsRewardReady() => video == null && !gamePausedByAds && Time.realtimeSinceStartup > lastRewardTime + RewardFreq;

    public bool IsFullscreenReady() =>
        areAdsEnabled && !gamePausedByAds && Time.realtimeSinceStartup > lastFullscreenTime + RewardFreq;

    public void ShowRewardAd(Action<Game.Ads.AdsResult>? callback)
    {
        if (!IsRewardReady())
        {
            callback?.Invoke(Game.Ads.AdsResult.Failed);
            return;
        }
        lastRewardTime = Time.realtimeSinceStartup;
        rewardedCallback = callback;
        PauseByAds(true);
        video = Game.Ads.SponsorBreak.Show(VideoSeconds, true, videoEnded ??= VideoEnded);
    }

    public void ShowFullscreenAd(Action<Game.Ads.AdsResult>? callback)
    {
        if (!IsFullscreenReady())
            return;
        lastFullscreenTime = Time.realtimeSinceStartup;
        fullscreenCallback = callback;
        if (HouseAd == null)
            HouseAd = Game.Ads.OfflineAdsFullscreen.Build();
        HouseAd.ShowAd(FullscreenEnded);
    }

    internal void SetBannerShown(bool shown) => bannerShown = shown && areAdsEnabled;

    /// <summary>
    /// The house card a player asked for by clicking the house strip: not an interruption, so it
    /// skips the full-screen spacing, but never stacks on an ad already showing.
    /// </summary>
    public void ShowHouseAd()
    {
        if (!areAdsEnabled || gamePausedByAds || video != null)
            return;
        if (HouseAd == null)
            HouseAd = Game.Ads.OfflineAdsFullscreen.Build();
        HouseAd.ShowAd(null);
    }

    public void PauseByAds(bool pause)
    {
        if (pause)
        {
            if (gamePausedByAds)
                return;
            gamePausedByAds = true;
            unPauseInTime = 0f;
            externalySetTimeScale = Time.timeScale;
            Time.timeScale = 0f;
            var sounds = SoundManager.instance;
            musicWasMuted = sounds.MusicMuted;
            soundWasMuted = sounds.GameSoundMuted;
            sounds.MusicMuted = true;
            sounds.GameSoundMuted = true;
            return;
        }
        if (gamePausedByAds)
            unPauseInTime = UnPauseDelay;
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            instance.HouseAd = null;
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        var now = Time.realtimeSinceStartup;
        lastRewardTime = lastFullscreenTime = now - RewardFreq + StartupAdHold;
        var enabled = Game.Ads.AdsProfiler.AdsEnabled;
        Game.Ads.AdsManager.BannerEnabled = InitialyEnableBanner && enabled;
        areAdsEnabled = enabled;
        if (!enabled)
            Debug.Log("NO ADS are enabled.");
    }

    protected override void Update()
    {
        if (unPauseInTime > 0f)
        {
            unPauseInTime -= Time.unscaledDeltaTime;
            if (unPauseInTime <= 0f)
            {
                unPauseInTime = 0f;
                gamePausedByAds = false;
                Time.timeScale = externalySetTimeScale;
                var sounds = SoundManager.instance;
                if (!musicWasMuted)
                    sounds.MusicMuted = false;
                if (!soundWasMuted)
                    sounds.GameSoundMuted = false;
            }
        }
        if (gamePausedByAds && Time.timeScale > 0f)
        {
            Debug.Log("Game is Paused by Ads, but was externaly resumed. Pausing again.");
            externalySetTimeScale = Time.timeScale;
            Time.timeScale = 0f;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private void VideoEnded(bool watched)
    {
        video = null;
        PauseByAds(false);
        var done = rewardedCallback;
        rewardedCallback = null;
        done?.Invoke(watched ? Game.Ads.AdsResult.Finished : Game.Ads.AdsResult.Skipped);
    }

    private void FullscreenEnded(Game.Ads.AdsResult result)
    {
        var done = fullscreenCallback;
        fullscreenCallback = null;
        done?.Invoke(result);
    }
}
