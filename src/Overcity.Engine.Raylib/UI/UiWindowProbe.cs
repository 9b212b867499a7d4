using Overcity.Engine.Raylib.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Overcity.Engine.Raylib.UI;

/// <summary>
/// A bare window for the UI's own window tests: opens raylib, starts the input and UI
/// plugins on a loop, runs frames, reads pixels back and injects input. Not the game's host.
/// </summary>
internal sealed class UiWindowProbe : IDisposable
{
    private Raylib_cs.Image shot;
    private bool hasShot;

    public UiWindowProbe(EngineLoop loop, int width = 640, int height = 360)
    {
        this.loop = loop;
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(width, height, "ui probe");
        if (!IsWindowReady())
            throw new InvalidOperationException("The probe window could not be opened: the display " + Environment.GetEnvironmentVariable("DISPLAY") + " did not accept it");
        Screen.SetSize(GetScreenWidth(), GetScreenHeight());
        input.OnWindowOpened(loop);
        ui.OnWindowOpened(loop);
    }

    public EngineLoop loop { get; }

    public RaylibInputBackend input { get; } = new();

    public RaylibUiPlugin ui { get; } = new();

    /// <summary>Runs one frame; with <paramref name="capture"/> the finished picture is kept for <see cref="Pixel"/>.</summary>
    public void Frame(bool capture = false)
    {
        BeginDrawing();
        // The real (virtual) cursor reports itself now and then: keep the injected place.
        if (mouseHeld is { } at)
            RaylibInputBackend.InjectMousePosition(at);
        ClearBackground(Raylib_cs.Color.Black);
        loop.Frame(1.0 / 60.0);
        if (capture)
        {
            Rlgl.DrawRenderBatchActive();
            if (hasShot)
                UnloadImage(shot);
            shot = LoadImageFromScreen();
            hasShot = true;
        }
        EndDrawing();
    }

    /// <summary>RGBA of the captured pixel at (x, y), y from the bottom as the game counts.</summary>
    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        var c = GetImageColor(shot, x, shot.Height - 1 - y);
        return (c.R, c.G, c.B, c.A);
    }

    /// <summary>How many captured pixels inside the rect (y from the bottom) are brighter than <paramref name="threshold"/>.</summary>
    public int CountBright(int x0, int y0, int w, int h, int threshold = 128)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                var p = Pixel(x, y);
                if (p.R + p.G + p.B > threshold * 3)
                    n++;
            }
        }
        return n;
    }

    /// <summary>Writes the captured picture to a PNG (for looking at a failing test).</summary>
    public void Save(string path) => ExportImage(shot, path);

    private Vector2? mouseHeld;

    /// <summary>Puts the pointer at <paramref name="position"/> (game coordinates) from the next frame on.</summary>
    public void MoveMouse(Vector2 position) => mouseHeld = position;

    public void MouseButton(int button, bool down) => RaylibInputBackend.InjectMouseButton(button, down);

    public void Dispose()
    {
        if (hasShot)
            UnloadImage(shot);
        ui.OnWindowClosing();
        input.OnWindowClosing();
        CloseWindow();
    }
}
