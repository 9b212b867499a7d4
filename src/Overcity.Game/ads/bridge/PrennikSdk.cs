using Game.Managers;

namespace Game.Ads;

/// <summary>
/// The publisher's ad bridge: rewarded and full-screen videos, interstitials, vibration and
/// toasts through a host (<see cref="Host"/>). Without a host every call returns at once and a
/// video never pays. One bridge per process, on the object named "PrennikSdk".
/// </summary>
public partial class PrennikSdk : Behaviour
{
    public const string ObjectName = "PrennikSdk";
    public const float PacingSeconds = 180f;
    public const float ReloadAfterSeconds = 60f;

    private static PrennikSdk? instance;
    private static Action? videoComplete;
    private static bool videoPending;
    private static IPrennikHost? pendingHost;

    public static bool IsVieoReady;
    public static float last_load_video_time;
    public static float last_play_video_time;
    public static float last_interstitial_time;

    public string versionType = "";
    /// <summary>The event service's app key: a placeholder on the desktop, never logged.</summary>
    public string analysis_data_id = "local-placeholder-key";
    public string game_packageName = "desktop";
    public bool firstloadVideo;

    private float startLoadsAt = -1f;

    /// <summary>What answers the bridge; the desktop sponsor host unless replaced, null for none.</summary>
    public static IPrennikHost? Host { get; set; } = new DesktopSponsorHost();

    /// <summary>The bridge; made on first use when no scene holds one.</summary>
    public static PrennikSdk Instance
    {
        get
        {
            if (instance != null)
                return instance;
            new GameObject(ObjectName).AddComponent<PrennikSdk>();
            return instance!;
        }
    }

    /// <summary>Whether a video was requested and its success has not come yet.</summary>
    public static bool VideoPending => videoPending;

    /// <summary>Forgets the pacing stamps and the pending video (a new run, tests).</summary>
    public static void ResetState()
    {
        videoComplete = null;
        videoPending = false;
        pendingHost = null;
        IsVieoReady = false;
        last_load_video_time = last_play_video_time = last_interstitial_time = 0f;
    }

    /// <summary>A message from a host. Only the current host is heard.</summary>
    public void Receive(IPrennikHost from, string message)
    {
        if (from == null || !ReferenceEquals(from, Host))
            return;
        if (message == PrennikHostMethods.WatchVideoSuccess)
            Succeeded(from);
        else if (message == PrennikHostMethods.VideoIsReady)
            VideoIsReady();
    }

    /// <summary>The engine message "WatchVideoSuccess": pays only a video the host is playing.</summary>
    public void WatchVideoSuccess() => Succeeded(Host);

    public void VideoIsReady() => IsVieoReady = true;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        gameObject.name = ObjectName;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (Host == null)
            return;
        versionType = game_packageName;
        EventAnalyticsService.Start(analysis_data_id, game_packageName);
        startLoadsAt = Time.time + 0.5f;
    }

    protected override void Update()
    {
        if (startLoadsAt >= 0f && Time.time >= startLoadsAt)
        {
            startLoadsAt = -1f;
            LoadRewardVideo();
            LoadInterstitialAd();
            firstloadVideo = true;
        }
        var host = Host;
        if (host != null)
            host.Tick(this);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private static void Succeeded(IPrennikHost? from)
    {
        // One success pays one request, and only the host that was asked may answer it.
        if (!videoPending || videoComplete == null || from == null || !ReferenceEquals(from, pendingHost))
        {
            if (GameManager.ShowDebugs)
                Debug.Log("WatchVideoSuccess without a pending video ignored");
            return;
        }
        videoPending = false;
        var done = videoComplete;
        done();
        var method = done.Method;
        if (method != null)
            EventAnalyticsService.OnEvent("kanshipin", method.Name);
        else if (GameManager.ShowDebugs)
            Debug.Log("videoComplete.Method is null");
    }
}
