using System.Globalization;
using Overcity.Engine.UI;

namespace Game.Ads;

/// <summary>
/// The desktop's sponsor panel: a full-screen card over everything with a countdown on
/// unscaled time (it runs while the game is paused). When the countdown ends the break counts
/// as watched; a skippable break can be closed early, which counts as not watched.
/// </summary>
public sealed class SponsorBreak : Behaviour
{
    public const int SortingOrder = 30000;

    private static readonly string[] secondsTexts = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    private static int showing;

    private Action<bool>? finished;
    private Text? countdown;
    private Image? bar;
    private int shownSeconds = -1;

    /// <summary>Whether a break covers the screen; screens drawn over the canvases stand back meanwhile.</summary>
    public static bool AnyShowing => showing > 0;

    public float Duration { get; private set; }

    public float Remaining { get; private set; }

    public bool Skippable { get; private set; }

    /// <summary>Builds the panel on a new object kept across scene loads.</summary>
    public static SponsorBreak Show(float seconds, bool skippable, Action<bool> onFinished)
    {
        var root = new GameObject("SponsorBreak", typeof(RectTransform));
        DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280f, 720f);
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        var view = SponsorBreakView.Build((RectTransform)root.transform, skippable);
        var panel = root.AddComponent<SponsorBreak>();
        showing++;
        panel.Duration = panel.Remaining = seconds;
        panel.Skippable = skippable;
        panel.finished = onFinished;
        panel.countdown = view.Countdown;
        panel.bar = view.Bar;
        if (view.Close != null)
            view.Close.onClick.AddListener(panel.Close);
        panel.Refresh();
        return panel;
    }

    /// <summary>Closes a skippable break early; it counts as not watched.</summary>
    public void Close()
    {
        if (Skippable)
            Finish(false);
    }

    protected override void Update()
    {
        Remaining -= Time.unscaledDeltaTime;
        if (Remaining <= 0f)
        {
            Remaining = 0f;
            Finish(true);
            return;
        }
        Refresh();
    }

    protected override void OnDestroy() => showing--;

    private void Refresh()
    {
        if (bar != null)
            bar.fillAmount = Duration > 0f ? 1f - Remaining / Duration : 1f;
        var seconds = Math.Clamp((int)MathF.Ceiling(Remaining), 0, 99);
        if (seconds == shownSeconds || countdown == null)
            return;
        shownSeconds = seconds;
        countdown.text = seconds < secondsTexts.Length ? secondsTexts[seconds] : seconds.ToString(CultureInfo.InvariantCulture);
    }

    private void Finish(bool watched)
    {
        var done = finished;
        finished = null;
        Destroy(gameObject);
        done?.Invoke(watched);
    }
}
