using Overcity.Engine.Raylib;
using Overcity.Engine.Rendering;

namespace Overcity;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("Overcity: " + error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        Overcity.Content.GameContent.RegisterAll();
        if (!SceneManager.IsRegistered(options.scene))
        {
            Console.Error.WriteLine("Overcity: unknown scene '" + options.scene + "'");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.dataDir != null)
        {
            // A folder named on the command line that cannot hold saves would lose the whole session.
            var dataDir = Path.GetFullPath(options.dataDir);
            if (Application.CheckWritable(dataDir) is { } why)
            {
                Console.Error.WriteLine("Overcity: cannot keep saves in the data folder '" + dataDir + "': " + why);
                return 2;
            }
            Application.SetDataDirectory(dataDir);
        }
        return options.headless ? RunHeadless(options) : RunWindow(options);
    }

    private static int RunHeadless(LaunchOptions o)
    {
        if (o.screenshot != null)
            Console.Error.WriteLine("Overcity: --screenshot needs a window; ignored with --headless");
        var host = new HeadlessHost(o.seed ?? 0);
        try
        {
            Overcity.Content.GameContent.StartLoop();
            SceneManager.LoadScene(o.scene);
            var frames = o.frames >= 0 ? o.frames : 60;
            for (var i = 0; i < frames && !Application.QuitRequested; i++)
                host.Step();
            return Application.QuitRequested ? Application.ExitCode : 0;
        }
        finally
        {
            host.Dispose();
        }
    }

    private static int RunWindow(LaunchOptions o)
    {
        if (!WindowHost.HasDisplay())
        {
            Console.Error.WriteLine("Overcity: no display (DISPLAY is not set); use --headless or run under xvfb-run");
            return 1;
        }
        var loop = EngineLoop.Create();
        Overcity.Content.GameContent.StartLoop();
        Random.InitState(o.seed ?? Environment.TickCount);
        SceneManager.LoadScene(o.scene);
        var host = new WindowHost(o.width, o.height);
        host.AddPlugin(new Overcity.Engine.Raylib.Input.RaylibInputBackend());
        host.AddPlugin(new Overcity.Engine.Raylib.UI.RaylibUiPlugin());
        host.AddPlugin(new Overcity.Engine.Raylib.Audio.RaylibAudioPlugin());
        var limit = o.frames;
        if (o.screenshot != null)
        {
            var path = Path.GetFullPath(o.screenshot);
            var at = o.screenshotFrame;
            host.beforeFrame = frame =>
            {
                if (frame == at)
                    ScreenCapture.CaptureScreenshot(path);
            };
            // With a screenshot and no frame limit, stop once it is taken.
            if (limit < 0)
                limit = at + 1;
        }
        return host.Run(loop, limit);
    }
}
