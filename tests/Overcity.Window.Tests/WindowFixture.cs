using Overcity.Engine.Raylib;
using Overcity.Engine.Rendering;

namespace Overcity.Window.Tests;

/// <summary>
/// One 1280 x 720 window for the whole test run, opened on first use. <see cref="Render"/>
/// builds a scene on a fresh loop, runs a few frames and returns the last frame's picture.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private WindowHost? host;

    public WindowHost Host
    {
        get
        {
            if (host == null)
            {
                host = new WindowHost(1280, 720, "Overcity tests");
                host.Open();
            }
            return host;
        }
    }

    /// <summary>Runs <paramref name="build"/> on a new loop, then <paramref name="frames"/> frames; the last is captured.</summary>
    public Snapshot Render(Action build, int frames = 3)
    {
        var h = Host;
        var loop = EngineLoop.Create();
        h.Attach(loop);
        var path = Path.Combine(Path.GetTempPath(), "overcity-window-" + Environment.ProcessId + ".png");
        try
        {
            build();
            for (var i = 0; i < frames; i++)
            {
                if (i == frames - 1)
                    ScreenCapture.CaptureScreenshot(path);
                h.Frame(loop, 1.0 / 60.0);
            }
        }
        finally
        {
            loop.Shutdown();
        }
        var shot = Snapshot.Load(path);
        File.Delete(path);
        return shot;
    }

    public void Dispose()
    {
        host?.Close(null);
        host = null;
    }
}
