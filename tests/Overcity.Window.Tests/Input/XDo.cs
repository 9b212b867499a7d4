/*
 * Finds the xdotool program on the PATH and runs it once per call, handing back its trimmed
 * output.
 */
using System.Diagnostics;

namespace Overcity.Window.Tests.Input;

/// <summary>Real X key and pointer events through xdotool, each argument passed as is (no shell).</summary>
public static class XDo
{
    public static readonly string? Path = Find();

    /// <summary>
    /// Path must not be null, which DrivenWindowFact checks before a test runs. A non-zero exit
    /// code throws with the tool's error text.
    /// </summary>
    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo(Path!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        var error = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(10_000))
            p.Kill();
        if (p.ExitCode != 0)
            throw new InvalidOperationException("xdotool " + string.Join(' ', args) + " failed: " + error);
        return output.Trim();
    }

    private static string? Find()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var candidate = System.IO.Path.Combine(dir, "xdotool");
            // Empty PATH entries are skipped, as they would make the candidate relative to the
            // current folder; an unset PATH therefore gives null.
            if (dir.Length > 0 && File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
