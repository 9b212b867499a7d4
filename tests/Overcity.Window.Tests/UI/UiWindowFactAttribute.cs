namespace Overcity.Window.Tests.UI;

/// <summary>A UI test that opens a real window: skipped, with the reason, when there is no display.</summary>
public sealed class UiWindowFactAttribute : FactAttribute
{
    public UiWindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display (DISPLAY is not set): the UI window tests need one; run them under xvfb-run -a -s \"-screen 0 1280x720x24\".";
    }
}
