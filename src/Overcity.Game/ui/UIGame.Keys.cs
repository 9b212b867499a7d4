using System.Globalization;
using Overcity.Engine.Input;
using Overcity.Engine.Rendering;

namespace Game.UI;

public partial class UIGame
{
    /// <summary>The file the screenshot key writes: "screen-" and a date stamp, in the data directory.</summary>
    public static string ScreenshotPath(DateTime now) =>
        Path.Combine(Application.persistentDataPath, "screen-" + now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + ".png");

    protected override void Update()
    {
        if (Input.GetKeyDown(ScreenshotKey))
            ScreenCapture.CaptureScreenshot(ScreenshotPath(GameClock.Now), HDScreenshots ? 2 : 1);
        // A developer pause: only a debugger can catch it, so players never stop here.
        if (Input.GetKeyDown(PauseKey) && System.Diagnostics.Debugger.IsAttached)
            System.Diagnostics.Debugger.Break();
    }
}
