/*
 * Starts the game from the command line and turns the outcome into an exit code. Main parses the
 * options, registers the content, handles the runs that need no game (help, quest list), checks
 * the scene and the data folder, and hands settings to the game through static properties. It then
 * goes on to RunHeadless, which steps frames itself, or RunWindow, which lets WindowHost run the
 * loop. Checks come before loading the saves, so a refused start never opens the store.
 */
using System.Globalization;
using Overcity.Engine.Raylib;
using Overcity.Engine.Rendering;

namespace Overcity;

/// <summary>
/// Exit code 2 means that an option, or a path or size it names, was refused; 1 means no display or
/// a missing screenshot. Otherwise the code comes from the game or the host.
/// </summary>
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
        // Must come before the IsRegistered test below, which would otherwise not know the
        // content's scenes.
        Overcity.Content.GameContent.RegisterAll();
        if (options.writeQuests != null)
        {
            Console.WriteLine("Overcity: quest list written to " + Overcity.Content.Quests.CityQuests.WriteList(options.writeQuests));
            return 0;
        }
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
            // CheckWritable returns the reason for a failure, so null is the good case. The folder
            // is set only after that, and before LoadSaves reads persistentDataPath.
            if (Application.CheckWritable(dataDir) is { } why)
            {
                Console.Error.WriteLine("Overcity: cannot keep saves in the data folder '" + dataDir + "': " + why);
                return 2;
            }
            Application.SetDataDirectory(dataDir);
        }
        // These statics are filled before either run method loads the first scene, so that its
        // start-up code can read them.
        Game.Tools.DeveloperMode.Requested = options.dev;
        Overcity.Content.Shop.ShopScreen.OpenRequested = options.openShop;
        // The scripted walk through the shop is for headless runs only; in a window the shop just
        // opens.
        Overcity.Content.Shop.ShopScreen.RunScript = options.openShop && options.headless;
        Overcity.Content.Traffic.WantedAtStart.Stars = options.wanted;
        Overcity.Content.Robots.RobotAtStart.Form = options.robot;
        return options.headless ? RunHeadless(options) : RunWindow(options);
    }

    private static int RunHeadless(LaunchOptions o)
    {
        if (o.screenshot != null)
        {
            Console.Error.WriteLine("Overcity: --screenshot needs a window; it cannot be taken with --headless");
            return 2;
        }
        LoadSaves();
        // Without --seed a headless run uses seed 0 each time, whereas a window run takes the tick
        // count.
        var host = new HeadlessHost(o.seed ?? 0);
        try
        {
            Overcity.Content.GameContent.StartLoop();
            SceneManager.LoadScene(o.scene);
            var frames = o.frames >= 0 ? o.frames : 60;
            for (var i = 0; i < frames && !Application.QuitRequested; i++)
                host.Step();
            if (Overcity.Content.Npcs.NpcCensus.Line() is { } census)
                Console.WriteLine(census);
            if (Overcity.Content.Map.MapCensus.Line() is { } map)
                Console.WriteLine(map);
            if (Overcity.Content.Traffic.TrafficCensus.Line() is { } traffic)
                Console.WriteLine(traffic);
            // A game that asked to quit decides the exit code; running out of frames counts as
            // success.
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
        if (!FitDisplay(o, out var width, out var height))
            return 2;
        string? shotPath = null;
        if (o.screenshot != null)
        {
            // The full path is kept because it is later compared with ScreenCapture.LastWritten to
            // tell whether the picture was saved.
            shotPath = Path.GetFullPath(o.screenshot);
            if (!CanWrite(shotPath, out var why))
            {
                Console.Error.WriteLine("Overcity: --screenshot " + o.screenshot + ": " + why);
                return 2;
            }
        }
        LoadSaves();
        var loop = EngineLoop.Create();
        Overcity.Content.GameContent.StartLoop();
        // Seeded before the scene loads, so random numbers drawn while loading follow the seed
        // too.
        Random.InitState(o.seed ?? Environment.TickCount);
        SceneManager.LoadScene(o.scene);
        var host = new WindowHost(width, height);
        host.AddPlugin(new Overcity.Engine.Raylib.Input.RaylibInputBackend());
        host.AddPlugin(new Overcity.Engine.Raylib.UI.RaylibUiPlugin());
        host.AddPlugin(new Overcity.Engine.Raylib.Audio.RaylibAudioPlugin());
        var limit = o.frames;
        var framesRun = 0;
        if (shotPath != null)
        {
            var at = o.screenshotFrame;
            host.beforeFrame = frame =>
            {
                // Counted only to report how far the game got if the screenshot frame is never
                // reached.
                framesRun = frame + 1;
                if (frame == at)
                    ScreenCapture.CaptureScreenshot(shotPath);
            };
            // With a screenshot and no frame limit, stop once it is taken.
            if (limit < 0)
                limit = at + 1;
        }
        var code = host.Run(loop, limit);
        if (shotPath == null)
            return code;
        // The host's own code stands when the picture was written. If it was not, a run that ended
        // with 0 is turned into 1 further down, so a script can notice.
        if (ScreenCapture.LastWritten == shotPath)
            return code;
        var reason = ScreenCapture.LastFailure ?? "frame " + o.screenshotFrame.ToString(CultureInfo.InvariantCulture) + " was never reached (the game stopped after " + framesRun.ToString(CultureInfo.InvariantCulture) + " frames)";
        Console.Error.WriteLine("Overcity: no screenshot: " + reason);
        return code != 0 ? code : 1;
    }

    // The store holds the data folder for the whole session from here: a second game on the same
    // folder learns it at start (one line, and a notice on screen) and runs without saving.
    private static void LoadSaves() => PlayerPrefs.Load(Application.persistentDataPath);

    // A window the display cannot show is refused when asked for, and shrunk to fit when it is only the default.
    private static bool FitDisplay(LaunchOptions o, out int width, out int height)
    {
        width = o.width;
        height = o.height;
        // When the display's size cannot be read, the size goes through unchecked.
        if (!DisplaySize.TryGet(out var dw, out var dh) || (width <= dw && height <= dh))
            return true;
        // One given side is enough for a refusal: --width 800 on an 800 x 600 display fails
        // because of the default height of 720.
        if (o.sizeGiven)
        {
            Console.Error.WriteLine("Overcity: a " + width + " x " + height + " window does not fit the display (" + dw + " x " + dh + "); use --width and --height within it");
            return false;
        }
        // Each side shrinks by itself, so the shape may change: 1280 x 720 on a 1024 x 768 display
        // becomes 1024 x 720.
        width = Math.Min(width, dw);
        height = Math.Min(height, dh);
        return true;
    }

    // Found before a window opens, so a typo costs no start-up and never exits 0.
    private static bool CanWrite(string path, out string why)
    {
        why = "";
        if (Directory.Exists(path))
        {
            why = "is a folder";
            return false;
        }
        // Noted before the trial open, which creates a missing file; only a file created by the
        // trial is deleted afterwards.
        var existed = File.Exists(path);
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            // OpenOrCreate does not truncate, so an existing picture keeps its content if the game
            // fails before taking a new one.
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
                File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            why = "cannot be written (" + ex.Message + ")";
            return false;
        }
    }
}
