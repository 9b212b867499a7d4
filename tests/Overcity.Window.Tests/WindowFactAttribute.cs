using Overcity.Engine.Raylib;

namespace Overcity.Window.Tests;

/// <summary>A test that needs the real window: skipped, with the reason, when there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowHost.HasDisplay())
            Skip = "No display (DISPLAY is not set): window tests need one; run them under xvfb-run -a -s \"-screen 0 1280x720x24\".";
    }
}
