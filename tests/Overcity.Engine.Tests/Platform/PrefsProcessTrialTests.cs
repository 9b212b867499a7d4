/*
 * Tests the save path against real process kills and real competition for the lock. StartWriter
 * launches a child on the test's temp folder; the child's first line is its role, and Ack turns
 * the later ones into the newest acknowledged frame. FrameOnDisk parses the file with
 * PrefsDocument and insists on one whole frame. As a frame is acknowledged only once it is on
 * disk, the file may be ahead of the acknowledgements but must not be behind them. The rounds of a
 * test share one folder, so a later round starts with the file of the one before.
 */
using System.Diagnostics;
using System.Globalization;

namespace Overcity.Engine.Tests.Platform;

/// <summary>
/// Real processes on one data folder: writers killed with SIGKILL mid-save, and three games
/// started at once. The child is the bench's "prefs-writer", which sets 40 keys to the frame's
/// number every frame and prints "ACK n" once frame n is on disk. Each trial takes a few seconds;
/// the long loops are the bench's "prefs-trials".
/// </summary>
public sealed class PrefsProcessTrialTests : IDisposable
{
    /// <summary>
    /// Has to match the number of keys the child sets, since FrameOnDisk looks up k0 to k39.
    /// </summary>
    private const int KeysPerFrame = 40;

    private readonly string dir = Directory.CreateTempSubdirectory("overcity-trial-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string PrefsPath => Path.Combine(dir, PlayerPrefs.FileName);

    [Fact]
    public void A_writer_killed_mid_save_leaves_the_last_acknowledged_frame_or_a_newer_one()
    {
        // The fixed seed repeats the same delays of 10 to 79 ms on each run, though the exact
        // moment of the kill still varies.
        var random = new System.Random(3);
        for (var round = 0; round < 6; round++)
        {
            using var child = StartWriter();
            Assert.Equal("WRITER", ReadLine(child));
            var ack = 0;
            var watch = Stopwatch.StartNew();
            var wait = random.Next(10, 80);
            // The clock is checked only between lines, so the wait can run over by the time one
            // line takes.
            while (watch.ElapsedMilliseconds < wait && ReadLine(child) is { } line)
                ack = Ack(line, ack);
            child.Kill();
            child.WaitForExit();
            // Lines printed before the kill can still be in the pipe. Leaving them out would make
            // ack too low and the check too weak.
            while (ReadLine(child) is { } rest)
                ack = Ack(rest, ack);

            var frame = FrameOnDisk(File.ReadAllBytes(PrefsPath));
            // If the last line was "ACK 12", frame 12 or 13 on disk passes, while 11 means an
            // acknowledged frame was lost.
            Assert.True(frame >= ack, "round " + round + ": frame " + frame + " on disk, " + ack + " acknowledged");
        }
    }

    [Fact]
    public async Task Of_three_games_started_at_once_on_one_folder_one_writes_and_no_read_sees_an_empty_or_torn_file()
    {
        for (var round = 0; round < 2; round++)
        {
            var children = new[] { StartWriter(), StartWriter(), StartWriter() };
            try
            {
                // ToList reads all the roles now, before the drains below take over the same
                // streams.
                var roles = children.Select(ReadLine).ToList();
                // Reading on in the background keeps the pipes from filling up, which would block
                // a child at its next print.
                var drains = children.Select(c => c.StandardOutput.ReadToEndAsync()).ToList();
                Assert.Equal(1, roles.Count(r => r == "WRITER"));
                Assert.Equal(2, roles.Count(r => r == "READONLY"));

                var reads = 0;
                var watch = Stopwatch.StartNew();
                while (watch.ElapsedMilliseconds < 300)
                {
                    // Until the writer's first save there is no file, and that is not a failure.
                    if (!File.Exists(PrefsPath))
                        continue;
                    // The returned frame is not needed: the asserts inside fail on an empty, torn
                    // or mixed file.
                    FrameOnDisk(File.ReadAllBytes(PrefsPath));
                    reads++;
                }
                // Without this, a loop that hardly read anything would pass.
                Assert.True(reads > 10, "only " + reads + " reads");
                foreach (var c in children)
                    c.Kill();
                foreach (var c in children)
                    c.WaitForExit();
                // The drains end when the killed children's pipes close.
                await Task.WhenAll(drains);
                FrameOnDisk(File.ReadAllBytes(PrefsPath));
            }
            finally
            {
                foreach (var c in children)
                {
                    // Children are still running here only if something above failed; Dispose
                    // alone would not stop them.
                    if (!c.HasExited)
                        c.Kill();
                    c.Dispose();
                }
            }
        }
    }

    /// <summary>
    /// The number starts at index 4, so "ACK 12" gives 12; any other line keeps the previous value.
    /// </summary>
    private static int Ack(string line, int previous) =>
        line.StartsWith("ACK ", StringComparison.Ordinal) ? int.Parse(line.AsSpan(4), CultureInfo.InvariantCulture) : previous;

    /// <summary>The frame whose 40 keys the file holds; fails the test when the file is empty, torn or half a frame.</summary>
    private static int FrameOnDisk(byte[] bytes)
    {
        Assert.NotEmpty(bytes);
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        var skipped = new List<string>();
        PrefsDocument.Read(bytes, values, skipped);
        Assert.Empty(skipped);
        // k0 sets the frame that the other 39 keys must match. A missing key throws, which fails
        // the test as well.
        var frame = values["k0"].intValue;
        for (var k = 1; k < KeysPerFrame; k++)
            Assert.Equal(frame, values["k" + k.ToString(CultureInfo.InvariantCulture)].intValue);
        return frame;
    }

    private static string? ReadLine(Process child)
    {
        // A null result means the child closed its output, while silence for 20 s throws, so the
        // loops above cannot hang for good.
        var line = child.StandardOutput.ReadLineAsync();
        return line.Wait(TimeSpan.FromSeconds(20)) ? line.Result : throw new TimeoutException("the writer said nothing for 20 s");
    }

    private Process StartWriter()
    {
        var info = new ProcessStartInfo(WriterBinary()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("prefs-writer");
        info.ArgumentList.Add(dir);
        var child = Process.Start(info)!;
        // Error output is read and dropped, so that a full pipe cannot block the child.
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        return child;
    }

    // Built with the solution, in the same configuration as these tests.
    private static string WriterBinary()
    {
        // Climbs from the test's output folder to the one holding the solution file; past the file
        // system's root at becomes null and the assert fails.
        var at = new DirectoryInfo(AppContext.BaseDirectory);
        while (at != null && !File.Exists(Path.Combine(at.FullName, "Overcity.slnx")))
            at = at.Parent;
        Assert.NotNull(at);
        // Any path without a "/Debug/" folder counts as Release.
        var config = AppContext.BaseDirectory.Contains("/Debug/", StringComparison.Ordinal) ? "Debug" : "Release";
        var binary = Path.Combine(at.FullName, "bench", "Overcity.Bench", "bin", config, "net10.0", "Overcity.Bench");
        Assert.True(File.Exists(binary), binary + " is missing: build the solution first");
        return binary;
    }
}
