/*
 * Averages unscaled frame times between refreshes and redraws the last text on each update, so the
 * game's time scale does not affect the figures.
 */
using Overcity.Engine.Rendering;

namespace Overcity.Content.Scenes;

/// <summary>Shows the average frame time at the top-left, refreshed four times a second.</summary>
public sealed class FrameTimeLabel : Behaviour
{
    private string text = "";
    private float sum;
    private int frames;
    private float nextRefresh;

    protected override void Update()
    {
        sum += Time.unscaledDeltaTime;
        frames++;
        if (Time.unscaledTime >= nextRefresh && frames > 0)
        {
            // For example, 15 frames summing to 0.25 s give 16.7 ms and 60 fps; a zero average
            // shows a dash instead of a division by zero.
            var ms = sum / frames * 1000f;
            text = "Frame " + ms.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " ms (" + (ms > 0f ? (1000f / ms).ToString("0", System.Globalization.CultureInfo.InvariantCulture) : "-") + " fps)";
            sum = 0f;
            frames = 0;
            nextRefresh = Time.unscaledTime + 0.25f;
        }
        ScreenText.Draw(text, new Vector2(10f, Screen.height - 10f), 20, Color.white);
    }
}
