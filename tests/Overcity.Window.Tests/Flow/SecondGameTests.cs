/*
 * Starts the built game as child processes that share one temporary data folder, and judges them
 * by exit code and error text. The first child must be seen to have saved before the second
 * starts, and must be dead before the third does. Start launches a child, RunToEnd waits for one
 * to finish, and Dispose removes the folder.
 */
using System.Diagnostics;

namespace Overcity.Window.Tests.Flow;

/// <summary>Two real games on one data folder, as a second window or a double-click makes them.</summary>
public sealed class SecondGameTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("overcity-second-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public async Task A_second_game_on_a_folder_in_use_says_so_in_one_line_and_does_not_save()
    {
        // The huge frame count keeps this game alive until the finally block kills it.
        using var first = Start("--frames", "100000000");
        // Reading starts at once, so the child can't stall on a full error pipe.
        var firstErrors = first.StandardError.ReadToEndAsync();
        try
        {
            var prefs = Path.Combine(dir, "prefs.json");
            var watch = Stopwatch.StartNew();
            // The prefs file appearing shows that the first game is up and has written to the
            // folder; starting the second earlier would make the outcome a race.
            while (!File.Exists(prefs) && watch.Elapsed < TimeSpan.FromSeconds(20))
                await Task.Delay(20);
            Assert.True(File.Exists(prefs), "the first game saved nothing");

            var (code, errors) = await RunToEnd(Start("--frames", "60"));
            Assert.Equal(0, code);
            var said = errors.Split('\n').Where(l => l.Contains("Another Overcity is running", StringComparison.Ordinal)).ToList();
            Assert.Single(said);
            Assert.Contains(dir, said[0]);
            Assert.DoesNotContain("could not be saved", errors);
        }
        finally
        {
            first.Kill();
            await first.WaitForExitAsync();
        }
        await firstErrors;

        // The first is gone (killed, as a crash would): the next start holds the folder again.
        var (again, text) = await RunToEnd(Start("--frames", "30"));
        Assert.Equal(0, again);
        Assert.DoesNotContain("Another Overcity is running", text);
    }

    private Process Start(params string[] args)
    {
        var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Overcity")) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])["--headless", "--scene", "Menu", "--data-dir", dir, .. args])
            info.ArgumentList.Add(a);
        var child = Process.Start(info)!;
        // The lines are thrown away, but reading them keeps the redirected output pipe from
        // filling and blocking the child.
        child.OutputDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        return child;
    }

    private static async Task<(int code, string errors)> RunToEnd(Process child)
    {
        using (child)
        {
            var errors = child.StandardError.ReadToEndAsync();
            // A child still running after 60 seconds ends the wait with a cancellation exception,
            // which fails the test.
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await child.WaitForExitAsync(limit.Token);
            return (child.ExitCode, await errors);
        }
    }
}
