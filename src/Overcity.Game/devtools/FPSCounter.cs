using Overcity.Engine.UI;

namespace Game.Tools;

/// <summary>
/// Frames per second on a label, counted on real time so it keeps counting while the game is
/// paused. The label's text changes only when the figure does, and its digits are cached, so
/// counting allocates nothing.
/// </summary>
public class FPSCounter : Behaviour
{
    public const string display = "{0} FPS";

    public float fpsMeasurePeriod = 0.5f;
    public int fpsAccumulator;
    public float fpsNextPeriod;
    public int currentFps;
    public Text? Label;

    private static readonly string[] texts = new string[1000];
    private int shown = -1;

    protected override void Start()
    {
        if (Label == null)
            Label = GetComponent<Text>();
        fpsNextPeriod = Time.realtimeSinceStartup + fpsMeasurePeriod;
    }

    protected override void Update()
    {
        fpsAccumulator++;
        if (Time.realtimeSinceStartup <= fpsNextPeriod)
            return;
        currentFps = (int)(fpsAccumulator / fpsMeasurePeriod);
        fpsAccumulator = 0;
        fpsNextPeriod += fpsMeasurePeriod;
        if (Label == null || currentFps == shown)
            return;
        shown = currentFps;
        Label.text = TextOf(currentFps);
    }

    private static string TextOf(int fps)
    {
        if (fps < 0 || fps >= texts.Length)
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, display, fps);
        return texts[fps] ??= string.Format(System.Globalization.CultureInfo.InvariantCulture, display, fps);
    }
}
