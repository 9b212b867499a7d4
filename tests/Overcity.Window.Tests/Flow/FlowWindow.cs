using Overcity.Engine.Raylib.UI;

namespace Overcity.Window.Tests.Flow;

/// <summary>The shared window with the interface drawn on it (added once for the whole run).</summary>
internal static class FlowWindow
{
    private static bool uiAdded;

    public static WindowFixture WithUi(WindowFixture window)
    {
        if (!uiAdded)
        {
            window.Host.AddPlugin(new RaylibUiPlugin());
            uiAdded = true;
        }
        return window;
    }
}
