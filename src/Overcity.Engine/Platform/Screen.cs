namespace Overcity.Engine;

/// <summary>
/// The game's screen: the window's drawable size in pixels, as the window host reports it
/// (1280 x 720 headless). Requests to change it (<see cref="SetResolution"/>, setting
/// <see cref="fullScreen"/>) are applied by the host between frames, so the new size shows
/// from a later frame on.
/// </summary>
public static class Screen
{
    private static readonly object gate = new();
    private static int currentWidth = 1280;
    private static int currentHeight = 720;
    private static bool isFullScreen;
    private static Resolution monitor = new(1280, 720, new RefreshRate(60, 1));
    private static bool hasRequest;
    private static int requestWidth;
    private static int requestHeight;
    private static bool requestFullScreen;

    /// <summary>Pixels.</summary>
    public static int width => currentWidth;

    /// <summary>Pixels.</summary>
    public static int height => currentHeight;

    /// <summary>Dots per inch of the display (96 unless the host knows better).</summary>
    public static float dpi { get; private set; } = 96f;

    /// <summary>Whether the window is full screen now; setting it asks the host to switch.</summary>
    public static bool fullScreen
    {
        get => isFullScreen;
        set
        {
            lock (gate)
            {
                if (!hasRequest)
                {
                    requestWidth = currentWidth;
                    requestHeight = currentHeight;
                }
                requestFullScreen = value;
                hasRequest = true;
            }
        }
    }

    /// <summary>The display's own mode (the desktop's, not the window's).</summary>
    public static Resolution currentResolution => monitor;

    /// <summary>Always LandscapeLeft on the desktop; setting it has no effect.</summary>
    public static ScreenOrientation orientation
    {
        get => ScreenOrientation.LandscapeLeft;
        set { }
    }

    /// <summary>Seconds of inactivity before the screen may dim, or a <see cref="SleepTimeout"/> value.</summary>
    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    /// <summary>Asks the window host for a window of <paramref name="w"/> x <paramref name="h"/> pixels.</summary>
    public static void SetResolution(int w, int h, bool fullscreen)
    {
        if (w <= 0 || h <= 0)
        {
            Debug.LogWarning("Screen.SetResolution ignored a size of " + w + " x " + h + ".");
            return;
        }
        lock (gate)
        {
            requestWidth = w;
            requestHeight = h;
            requestFullScreen = fullscreen;
            hasRequest = true;
        }
    }

    /// <summary>The window host takes the latest request, if any, once per frame; it is then cleared.</summary>
    internal static bool TryTakeResolutionRequest(out int w, out int h, out bool fullscreen)
    {
        lock (gate)
        {
            w = requestWidth;
            h = requestHeight;
            fullscreen = requestFullScreen;
            var had = hasRequest;
            hasRequest = false;
            return had;
        }
    }

    /// <summary>
    /// The host reports the drawable size. A minimised window reports no size; the last one is
    /// kept so aspect ratios stay finite.
    /// </summary>
    internal static void SetSize(int w, int h)
    {
        if (w <= 0 || h <= 0)
            return;
        currentWidth = w;
        currentHeight = h;
    }

    internal static void SetFullScreen(bool value) => isFullScreen = value;

    internal static void SetDpi(float value)
    {
        if (value > 0f && float.IsFinite(value))
            dpi = value;
    }

    internal static void SetCurrentResolution(Resolution value) => monitor = value;

    /// <summary>Test hook: back to the headless defaults with no pending request.</summary>
    internal static void Reset()
    {
        lock (gate)
        {
            currentWidth = 1280;
            currentHeight = 720;
            isFullScreen = false;
            dpi = 96f;
            monitor = new Resolution(1280, 720, new RefreshRate(60, 1));
            hasRequest = false;
            sleepTimeout = SleepTimeout.SystemSetting;
        }
    }
}
