/*
 * Checks what the analytics log leaves on disk: rotation by size, the consent gate, recovery from
 * a damaged file and writing in the background. Most tests dispose the log before reading, so
 * everything is written by then, and read the folder back with the static ReadLines. The
 * constructor takes the folder, the size limit of a file, the number of rotated files kept and a
 * consent check.
 */
using Game.Ads;

namespace Overcity.Game.Tests.Ads;

public sealed class AnalyticsLogTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-log-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Rotation_keeps_every_line_whole_and_in_order()
    {
        using (var log = new AnalyticsLog(dir, 2048, 40, () => true))
        {
            for (var i = 0; i < 600; i++)
                log.Append(AnalyticsSource.Measurement, "T", "n", i);
        }
        var lines = AnalyticsLog.ReadLines(dir, 40);
        // Keeping up to 40 old files leaves room for all 600 lines, so any gap or swap in the
        // values would be a rotation error.
        Assert.Equal(600, lines.Count);
        for (var i = 0; i < lines.Count; i++)
            Assert.Equal(i, lines[i].GetProperty("value").GetInt32());
        // A rotated file must exist, or the check above would pass without any rotation.
        Assert.True(File.Exists(Path.Combine(dir, "analytics.1.jsonl")));
        foreach (var file in Directory.GetFiles(dir))
            Assert.True(new FileInfo(file).Length <= 2048);
    }

    [Fact]
    public void Rotation_keeps_only_the_newest_files()
    {
        using (var log = new AnalyticsLog(dir, 1024, 2, () => true))
        {
            for (var i = 0; i < 400; i++)
                log.Append(AnalyticsSource.Engine, "E", "v", i);
        }
        // Two rotated files and the current one make three, however many lines were appended.
        Assert.Equal(3, Directory.GetFiles(dir).Length);
        var last = AnalyticsLog.ReadLines(dir, 2)[^1];
        Assert.Equal("E_v_399", last.GetProperty("event").GetString());
    }

    [Fact]
    public void Nothing_is_accepted_before_consent()
    {
        // The lambda captures this variable, so changing it later changes the answer the open log
        // gets.
        var consent = false;
        using (var log = new AnalyticsLog(dir, 4096, 2, () => consent))
        {
            Assert.False(log.Append(AnalyticsSource.Engine, "before", null, null));
            consent = true;
            Assert.True(log.Append(AnalyticsSource.Engine, "after", null, null));
            Assert.Equal(1, log.Refused);
        }
        var lines = AnalyticsLog.ReadLines(dir);
        // The refused line is dropped for good, not held back and written once consent arrives.
        Assert.Equal("after", Assert.Single(lines).GetProperty("event").GetString());
    }

    [Fact]
    public void A_torn_last_line_is_skipped_and_new_lines_start_fresh()
    {
        Directory.CreateDirectory(dir);
        // The second line is cut off with no line break after it, so text appended straight behind
        // it would be lost with it.
        File.WriteAllText(Path.Combine(dir, AnalyticsLog.FileName), "{\"event\":\"whole\"}\n{\"event\":\"to");
        using (var log = new AnalyticsLog(dir, 4096, 2, () => true))
            log.Append(AnalyticsSource.Engine, "next", null, null);
        var lines = AnalyticsLog.ReadLines(dir);
        Assert.Equal(new[] { "whole", "next" }, lines.ConvertAll(l => l.GetProperty("event").GetString()));
    }

    [Fact]
    public void Lines_are_on_disk_within_a_second_without_a_flush()
    {
        // The log stays open while the file is read, so disposing it cannot be what wrote the
        // line.
        using var log = new AnalyticsLog(dir, 4096, 2, () => true);
        log.Append(AnalyticsSource.EventService, "kanshipin", "FreeCoins", null);
        var deadline = DateTime.UtcNow.AddSeconds(1);
        // Polls every 20 ms and stops at the deadline, so a line that never arrives fails the
        // check below and does not hang the test.
        while (log.LinesWritten == 0 && DateTime.UtcNow < deadline)
            Thread.Sleep(20);
        Assert.Equal(1, log.LinesWritten);
        Assert.Contains("FreeCoins", File.ReadAllText(log.CurrentPath));
    }
}
