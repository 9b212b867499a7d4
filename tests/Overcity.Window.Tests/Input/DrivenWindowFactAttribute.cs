using Overcity.Engine.Raylib;

namespace Overcity.Window.Tests.Input;

/// <summary>A window test driven by real X events: skipped, with the reason, without a display or without xdotool.</summary>
public sealed class DrivenWindowFactAttribute : FactAttribute
{
    public DrivenWindowFactAttribute()
    {
        if (!WindowHost.HasDisplay())
            Skip = "No display (DISPLAY is not set): run under xvfb-run -a -s \"-screen 0 1280x720x24\".";
        else if (XDo.Path == null)
            Skip = "xdotool is not installed (apt-get install -y xdotool): the driven window test sends real X key and pointer events with it.";
    }
}
