using Overcity.Engine.Raylib.Rendering;
using Overcity.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Overcity.Engine.Raylib;

/// <summary>
/// Runs the engine loop in a resizable window (1280 x 720 and "Overcity" unless told
/// otherwise): real frame times, the raylib renderer, window plugins (input, UI drawing,
/// audio) started once the window is open, screen size and focus reported to the engine.
/// Ends when the window closes, the game quits, or the frame limit is reached. Needs a display:
/// never construct it in headless code (raylib crashes the process without one).
/// </summary>
public sealed class WindowHost
{
    private readonly List<IWindowPlugin> plugins = new();
    private bool isOpen;
    private bool focused = true;
    private int fps = int.MinValue;

    public WindowHost(int width = 1280, int height = 720, string title = "Overcity")
    {
        this.width = width;
        this.height = height;
        this.title = title;
    }

    public int width { get; }

    public int height { get; }

    public string title { get; }

    /// <summary>The renderer, once the window is open.</summary>
    public RaylibRenderer? renderer { get; private set; }

    /// <summary>Called before each frame with the number of frames run so far (tests, screenshots).</summary>
    public Action<int>? beforeFrame { get; set; }

    public void AddPlugin(IWindowPlugin plugin) => plugins.Add(plugin);

    /// <summary>True when a display is reachable (DISPLAY or WAYLAND_DISPLAY set on Linux).</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window and runs <paramref name="loop"/> until it ends; <paramref name="maxFrames"/> below 0 means no limit. Returns the exit code.</summary>
    // Runs for the whole game: compiled optimised at once, so tiering never recompiles it on the
    // spot (a pause of its own) partway through play.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public int Run(EngineLoop loop, int maxFrames = -1)
    {
        Open();
        try
        {
            Attach(loop);
            var frames = 0;
            while ((maxFrames < 0 || frames < maxFrames) && !WindowShouldClose() && !Application.QuitRequested)
            {
                beforeFrame?.Invoke(frames);
                Frame(loop, frames == 0 ? 0.0 : GetFrameTime());
                frames++;
            }
            return Application.QuitRequested ? Application.ExitCode : 0;
        }
        finally
        {
            Close(loop);
        }
    }

    /// <summary>Opens the window (once). Tests keep one window for many loops: Open, then Attach and Frame per loop, Close at the end.</summary>
    public void Open()
    {
        if (isOpen)
            return;
        if (!HasDisplay())
            throw new InvalidOperationException("No display: set DISPLAY or run under xvfb-run");
        OpenWindow();
        isOpen = true;
        renderer = new RaylibRenderer();
    }

    /// <summary>Makes the renderer draw <paramref name="loop"/> (the current loop) and starts the plugins on it.</summary>
    public void Attach(EngineLoop loop)
    {
        ServiceRegistry.Get<RenderWorld>().SetBackend(renderer!);
        foreach (var p in plugins)
            p.OnWindowOpened(loop);
    }

    /// <summary>One frame of <paramref name="loop"/> with <paramref name="seconds"/> of real time, after window events.</summary>
    public void Frame(EngineLoop loop, double seconds)
    {
        if (fps != Application.targetFrameRate)
        {
            fps = Application.targetFrameRate;
            SetTargetFPS(fps > 0 ? fps : 0);
        }
        ApplyScreenRequests();
        Screen.SetSize(GetScreenWidth(), GetScreenHeight());
        var nowFocused = IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            Application.RaiseFocusChanged(focused);
        }
        loop.Frame(seconds);
    }

    /// <summary>Stops the plugins, shuts the loop down (if given), frees GPU resources and closes the window.</summary>
    public void Close(EngineLoop? loop)
    {
        if (!isOpen)
            return;
        isOpen = false;
        foreach (var p in plugins)
        {
            try
            {
                p.OnWindowClosing();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        // The loop's services drop the renderer; its GPU resources must go while GL lives.
        loop?.Shutdown();
        renderer?.Dispose();
        renderer = null;
        PlayerPrefs.Flush();
        CloseWindow();
    }

    private void OpenWindow()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (QualitySettings.antiAliasing >= 4)
            flags |= ConfigFlags.Msaa4xHint;
        if (QualitySettings.vSyncCount > 0)
            flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        InitWindow(width, height, title);
        // raylib goes on without a window when the display refuses it; every later call would
        // then only log, and a loop waiting for the window to close would never end.
        if (!IsWindowReady())
            throw new InvalidOperationException("The window could not be opened: the display " + Environment.GetEnvironmentVariable("DISPLAY") + " did not accept it");
        SetExitKey(KeyboardKey.Null);
        Screen.SetSize(GetScreenWidth(), GetScreenHeight());
        var monitor = GetCurrentMonitor();
        Screen.SetCurrentResolution(new Resolution(GetMonitorWidth(monitor), GetMonitorHeight(monitor), new RefreshRate((uint)Math.Max(1, GetMonitorRefreshRate(monitor)), 1)));
        SystemInfo.SetGraphicsDevice("OpenGL 3.3 (raylib)", "", 0, 33, false);
    }

    private static void ApplyScreenRequests()
    {
        if (!Screen.TryTakeResolutionRequest(out var w, out var h, out var full))
            return;
        if (full != IsWindowFullscreen())
            ToggleFullscreen();
        if (!full)
            SetWindowSize(w, h);
        Screen.SetFullScreen(IsWindowFullscreen());
    }
}
