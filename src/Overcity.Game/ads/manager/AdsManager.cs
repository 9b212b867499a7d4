/*
 * Static calls forward reward, full-screen, pause and banner requests to AdsController.Instance,
 * looked up afresh on each call, while the instance side works out the banner's height and shrinks
 * MainPanel by it. Awake and ToggleBanner set the shared static BannerEnabled and then size the
 * room; FixedUpdate sizes it again when the screen turns. HouseBanner reads BannerEnabled and
 * BannerSize to draw its strip in that room.
 */
using Overcity.Engine.UI;
using UITemplate;

namespace Game.Ads;

/// <summary>
/// The second ad route: rewarded videos, full-screen ads and the banner room, forwarded to
/// the ad controller. Without a controller nothing shows and nothing is ready.
/// </summary>
public partial class AdsManager : Behaviour
{
    /// <summary>A banner should be shown.</summary>
    public static bool BannerEnabled = true;

    public RectTransform? MainPanel;
    public bool ActiveOnAwake = true;

    private ScreenOrientation currentOrientation = ScreenOrientation.Unknown;
    private float dpxRatio = 1f;

    /// <summary>The room the banner takes, in canvas units (0 when off).</summary>
    public float BannerSize { get; private set; }

    public static bool IsRewardReady()
    {
        var controller = AdsController.Instance;
        return controller != null && controller.IsRewardReady();
    }

    public static bool IsFullscreenReady()
    {
        var controller = AdsController.Instance;
        return controller != null && controller.IsFullscreenReady();
    }

    /// <summary>
    /// With no controller the callback is dropped, not answered with Failed, so a caller can't
    /// count on hearing back.
    /// </summary>
    public static void ShowRewardAd(Action<AdsResult> callback)
    {
        var controller = AdsController.Instance;
        if (controller != null)
            controller.ShowRewardAd(callback);
    }

    public static void ShowFullscreenAd(Action<AdsResult> callback)
    {
        var controller = AdsController.Instance;
        if (controller != null)
            controller.ShowFullscreenAd(callback);
    }

    public static void ShowFullscreenAd()
    {
        var controller = AdsController.Instance;
        if (controller != null)
            controller.ShowFullscreenAd(null);
    }

    public void ShowFullscreenAdLocal() =>
        ShowFullscreenAd(result => Overcity.Engine.Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ShowFullscreenAdLocal Callback result: {0}", result)));

    /// <summary>
    /// Stamps the present real time as the controller's last full-screen time, without showing an
    /// ad.
    /// </summary>
    public static void DropFullscreenCountdown()
    {
        var controller = AdsController.Instance;
        if (controller != null)
            controller.lastFullscreenTime = Time.realtimeSinceStartup;
    }

    public static void PauseByAds(bool pause)
    {
        var controller = AdsController.Instance;
        if (controller != null)
            controller.PauseByAds(pause);
    }

    public static void UpdateBanner()
    {
        var controller = AdsController.Instance;
        if (controller != null)
            controller.SetBannerShown(BannerEnabled);
    }

    public static void ReloadBanner() => UpdateBanner();

    /// <summary>The banner height for a screen: 90, 50 or 33 by height in dots, scaled to the canvas.</summary>
    public static float BannerSizeFor(int screenWidth, int screenHeight, float dpi)
    {
        var ratio = dpi > 0f ? dpi / 160f : 1f;
        var h = screenHeight / ratio;
        // Both limits are strict: exactly 720 gives 50. For 1920x1080 at 320 dpi, ratio is 2, h is
        // 540, baseSize 50 and scaleRatio 1, so the result is 100.
        var baseSize = h > 720f ? 90f : h > 400f ? 50f : 33f;
        var scaleRatio = (screenWidth + screenHeight) / 3000f;
        // A zero-sized screen would divide by zero, so it gets the unscaled base size.
        return scaleRatio > 0f ? baseSize * ratio / scaleRatio : baseSize;
    }

    public void ToggleBanner(bool showBanner)
    {
        // The stored switch wins: asking for the banner while AdsEnabled is false leaves it off
        // with size 0.
        BannerEnabled = showBanner && AdsProfiler.AdsEnabled;
        SetBannerSize(BannerEnabled ? BannerSizeFor(Screen.width, Screen.height, Screen.dpi) : 0f);
        UpdateBanner();
    }

    protected override void Awake()
    {
        var dpi = Screen.dpi;
        dpxRatio = dpi > 0f ? dpi / 160f : 1f;
        BannerEnabled = AdsProfiler.AdsEnabled && ActiveOnAwake;
        ToggleBanner(BannerEnabled);
    }

    protected override void FixedUpdate()
    {
        if (!BannerEnabled)
            return;
        var w = Screen.width;
        var h = Screen.height;
        // A square screen keeps the current orientation and changes nothing. As the field starts
        // as Unknown, the first step on any other screen sizes the banner once.
        var wanted = w > h ? ScreenOrientation.LandscapeLeft : h > w ? ScreenOrientation.Portrait : currentOrientation;
        if (wanted == currentOrientation)
            return;
        currentOrientation = wanted;
        ReloadBanner();
        // Multiplying by 160 undoes the division in Awake; an unknown dpi comes back as 160, which
        // again gives ratio 1.
        SetBannerSize(BannerSizeFor(w, h, dpxRatio * 160f));
    }

    private void SetBannerSize(float size)
    {
        BannerSize = size;
        if (MainPanel != null)
            MainPanel.sizeDelta = new Vector2(0f, -size);
    }
}
