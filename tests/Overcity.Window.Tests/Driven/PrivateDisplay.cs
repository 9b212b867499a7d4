using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Overcity.Window.Tests.Driven;

/// <summary>
/// An X server of its own (Xvfb on the first free display from :140), so the driven game and
/// its pointer meet no other test's window.
/// </summary>
public sealed partial class PrivateDisplay : IDisposable
{
    private const int SigTerm = 15;

    private readonly Process server;

    public PrivateDisplay(int width = 1280, int height = 720)
    {
        for (var n = 140; n < 200; n++)
        {
            if (File.Exists("/tmp/.X" + n + "-lock") || File.Exists("/tmp/.X11-unix/X" + n))
                continue;
            var start = new ProcessStartInfo("Xvfb", ":" + n + " -screen 0 " + width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture) + "x24 -nolisten tcp -noreset")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            var p = Process.Start(start)!;
            p.ErrorDataReceived += static (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var watch = Stopwatch.StartNew();
            while (!p.HasExited && !File.Exists("/tmp/.X11-unix/X" + n) && watch.Elapsed.TotalSeconds < 10)
                Thread.Sleep(20);
            // Without -noreset the server resets whenever its last client leaves, and a client
            // connecting meanwhile is refused; it also counts as up only once it answers.
            while (!p.HasExited && !Answers(":" + n) && watch.Elapsed.TotalSeconds < 10)
                Thread.Sleep(20);
            if (!p.HasExited && Answers(":" + n))
            {
                server = p;
                name = ":" + n;
                return;
            }
            if (!p.HasExited)
                p.Kill();
            p.Dispose();
        }
        throw new InvalidOperationException("no free X display between :140 and :199 for Xvfb");
    }

    private static bool Answers(string display)
    {
        var probe = new ProcessStartInfo("xdotool", "getdisplaygeometry")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        probe.Environment["DISPLAY"] = display;
        using var p = Process.Start(probe)!;
        p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    /// <summary>The DISPLAY value, like ":140".</summary>
    public string name { get; }

    public void Dispose()
    {
        // Asked to stop, the server removes its lock and socket; killed, it leaves them behind
        // and every later run skips that display number (and another X server may be handed it).
        if (!server.HasExited)
        {
            _ = Kill(server.Id, SigTerm);
            if (!server.WaitForExit(5000))
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        var n = name.TrimStart(':');
        TryDelete("/tmp/.X" + n + "-lock");
        TryDelete("/tmp/.X11-unix/X" + n);
        server.Dispose();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
