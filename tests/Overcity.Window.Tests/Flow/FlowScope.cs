using Overcity.Content;
using Overcity.Engine.Raylib.UI;

namespace Overcity.Window.Tests.Flow;

/// <summary>
/// The shared window with the interface drawn on it (added once for the whole run), the game's
/// scenes registered and a fresh save store in a temporary folder.
/// </summary>
public abstract class FlowScope : IDisposable
{
    private static bool uiAdded;

    protected readonly WindowFixture window;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-flow-" + Guid.NewGuid().ToString("N"));

    protected FlowScope(WindowFixture window)
    {
        if (!uiAdded)
        {
            window.Host.AddPlugin(new RaylibUiPlugin());
            uiAdded = true;
        }
        this.window = window;
        GameContent.RegisterAll();
        PlayerPrefs.Load(dir);
    }

    public void Dispose()
    {
        PlayerPrefs.Reset();
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }
}
