using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Overcity.Window.Tests.Driven;

/// <summary>
/// The built game as its own process on a private display, played through the X server:
/// xdotool moves and clicks the real pointer, ImageMagick's import takes the screenshots.
/// Positions are the UI's reference layout (1280 x 720, origin at the centre, y up), placed on
/// the window the way the game scales its screens.
/// </summary>
public sealed class DrivenGame : IDisposable
{
    private readonly PrivateDisplay display;
    private readonly Process game;
    private readonly StringBuilder output = new();
    private readonly string shotPath = Path.Combine(Path.GetTempPath(), "overcity-driven-" + Guid.NewGuid().ToString("N") + ".png");
    private readonly int width;
    private readonly int height;
    private string? window;

    /// <param name="exe">The game to run; by default the copy built beside these tests.</param>
    public DrivenGame(PrivateDisplay display, string dataDir, int width = 1280, int height = 720, string? exe = null)
    {
        this.display = display;
        this.width = width;
        this.height = height;
        exe ??= Path.Combine(AppContext.BaseDirectory, "Overcity");
        var start = new ProcessStartInfo(exe)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in new[] { "--data-dir", dataDir, "--seed", "7", "--width", Int(width), "--height", Int(height) })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.name;
        started = Stopwatch.StartNew();
        game = Process.Start(start)!;
        game.OutputDataReceived += (_, e) => Note(e.Data);
        game.ErrorDataReceived += (_, e) => Note(e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
    }

    /// <summary>Runs from the moment the process was started.</summary>
    public Stopwatch started { get; }

    public bool exited => game.HasExited;

    public int exitCode => game.ExitCode;

    /// <summary>What the game printed, for failure messages.</summary>
    public string log
    {
        get
        {
            lock (output)
                return output.ToString();
        }
    }

    private void Note(string? line)
    {
        if (line == null)
            return;
        lock (output)
            output.AppendLine(line);
    }

    private static string Int(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private float scale => MathF.Min(width / 1280f, height / 720f);

    /// <summary>Window pixels (from the top-left) of a reference position.</summary>
    public (int X, int Y) OnWindow(Vector2 reference) =>
        ((int)MathF.Round(width / 2f + reference.X * scale), (int)MathF.Round(height / 2f - reference.Y * scale));

    /// <summary>Moves the pointer there and clicks (press and release back to back, as xdotool does).</summary>
    public void Click(Vector2 reference)
    {
        var (x, y) = OnWindow(reference);
        Tool("xdotool", "mousemove", "--window", Window(), Int(x), Int(y), "click", "1");
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in steps, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        var (x0, y0) = OnWindow(from);
        var (x1, y1) = OnWindow(to);
        var args = new List<string> { "mousemove", "--window", Window(), Int(x0), Int(y0), "sleep", "0.15", "mousedown", "1", "sleep", "0.15" };
        for (var i = 1; i <= 5; i++)
            args.AddRange(["mousemove", "--window", Window(), Int(x0 + (x1 - x0) * i / 5f), Int(y0 + (y1 - y0) * i / 5f), "sleep", "0.05"]);
        args.AddRange(["sleep", "0.15", "mouseup", "1"]);
        Tool("xdotool", [.. args]);
    }

    /// <summary>Moves the pointer out of the way (the window's corner).</summary>
    public void Park() => Tool("xdotool", "mousemove", "--window", Window(), "2", "2");

    /// <summary>The window's picture now.</summary>
    public Snapshot Shot()
    {
        Tool("import", "-window", Window(), shotPath);
        var shot = Snapshot.Load(shotPath);
        File.Delete(shotPath);
        return shot;
    }

    /// <summary>Screenshots until <paramref name="shows"/> holds; seconds from <paramref name="since"/> (the start by default).</summary>
    public double WaitFor(string what, Func<Snapshot, bool> shows, Stopwatch? since = null, double timeout = 30, Action<Snapshot>? last = null)
    {
        var clock = since ?? started;
        var limit = Stopwatch.StartNew();
        Snapshot? shot = null;
        while (limit.Elapsed.TotalSeconds < timeout)
        {
            if (game.HasExited)
                throw new DrivenRunException("The game exited (" + game.ExitCode + ") waiting for " + what + "\n" + log);
            if (FindWindow() != null)
            {
                shot = Shot();
                if (shows(shot))
                    return clock.Elapsed.TotalSeconds;
            }
            Thread.Sleep(30);
        }
        if (shot != null)
        {
            var keep = Path.Combine(Path.GetTempPath(), "overcity-driven-failed.png");
            Tool("import", "-window", Window(), keep);
            last?.Invoke(shot);
            throw new DrivenRunException("Never saw " + what + " within " + timeout + " s; the last screen is in " + keep + "\n" + log);
        }
        throw new DrivenRunException("No game window appeared within " + timeout + " s\n" + log);
    }

    /// <summary>Asks the game to end (SIGTERM) and waits; false if it had to be killed.</summary>
    public bool Stop(int seconds = 10)
    {
        if (game.HasExited)
            return true;
        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]))
            kill.WaitForExit();
        if (game.WaitForExit(seconds * 1000))
            return true;
        game.Kill();
        game.WaitForExit();
        return false;
    }

    /// <summary>Waits for the game to end by itself; false on time-out.</summary>
    public bool WaitForExit(int seconds) => game.WaitForExit(seconds * 1000);

    private string Window() => FindWindow() ?? throw new DrivenRunException("The game has no window\n" + log);

    private string? FindWindow()
    {
        if (window != null)
            return window;
        var found = Tool("xdotool", true, "search", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture));
        var lines = found.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length > 0)
            window = lines[^1];
        return window;
    }

    private string Tool(string tool, params string[] args) => Tool(tool, false, args);

    private string Tool(string tool, bool mayFail, params string[] args)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.name;
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(15000))
        {
            p.Kill();
            throw new DrivenRunException(tool + " hung: " + string.Join(' ', args));
        }
        if (p.ExitCode != 0 && !mayFail)
            throw new DrivenRunException(tool + " " + string.Join(' ', args) + " failed (" + p.ExitCode + "): " + stderr.Result);
        return stdout.Result;
    }

    public void Dispose()
    {
        Stop(5);
        game.Dispose();
        if (File.Exists(shotPath))
            File.Delete(shotPath);
    }
}
