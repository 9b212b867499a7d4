/*
 * Checks how the preference store loads a file that is partly bad, very large or not a regular
 * file. Each test puts something at scope.PrefsPath before its first PlayerPrefs call, because
 * that first read triggers the load. The outcome is then read in three places: the values
 * PlayerPrefs returns, the entries in scope.Log, and the files left on disk, among them the one
 * set aside under a ".damaged-" name. xUnit builds a new instance for each case, so each case gets
 * its own scope.
 */
using System.Diagnostics;
using System.Text;

namespace Overcity.Engine.Tests.Platform;

/// <summary>Hand-edited, oversized and odd files: what is kept, what is skipped, what is set aside.</summary>
public sealed class PlayerPrefsEntryTests : IDisposable
{
    private readonly PlatformScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The stamp is a literal, so these tests hold only while the set-aside name does not follow
    /// the real clock.
    /// </summary>
    private string Aside => scope.PrefsPath + ".damaged-20240305-070809";

    /// <summary>
    /// Each case gives the middle one of three entries and a text the warning must contain.
    /// 99999999999 is past int.MaxValue (2147483647) and 1e39 is past float.MaxValue (about
    /// 3.4e38). An entry without a usable string key is named by its position counted from zero, so
    /// the middle one is "entry 1".
    /// </summary>
    [Theory]
    [InlineData("{\"key\":\"bad\",\"type\":\"int\",\"value\":\"abc\"}", "\"bad\"")]
    [InlineData("{\"key\":\"bad\",\"type\":\"int\",\"value\":99999999999}", "\"bad\"")]
    [InlineData("{\"key\":\"bad\",\"type\":\"int\",\"value\":1.5}", "\"bad\"")]
    [InlineData("{\"key\":\"bad\",\"type\":\"float\",\"value\":1e39}", "\"bad\"")]
    [InlineData("{\"key\":\"bad\",\"type\":\"bool\",\"value\":true}", "\"bad\"")]
    [InlineData("{\"key\":\"bad\",\"type\":\"string\",\"value\":{\"$ref\":\"1\",\"more\":[1,{}]}}", "\"bad\"")]
    [InlineData("{\"key\":\"bad\",\"type\":\"string\"}", "\"bad\"")]
    [InlineData("{\"key\":7,\"type\":\"int\",\"value\":1}", "entry 1")]
    [InlineData("{\"type\":\"int\",\"value\":1}", "entry 1")]
    [InlineData("[1,2]", "entry 1")]
    [InlineData("{\"key\":\"keep\",\"type\":\"int\",\"value\":8}", "\"keep\": appears twice")]
    public void A_bad_entry_is_skipped_and_named_the_rest_kept_and_the_original_copied_aside(string entry, string named)
    {
        // The bad entry stands between two good ones, so finding "also" proves that reading went
        // on past it, even past the nested object.
        var content = "{\"version\":1,\"entries\":[{\"key\":\"keep\",\"type\":\"int\",\"value\":7}," + entry + ",{\"key\":\"also\",\"type\":\"string\",\"value\":\"x\"}]}";
        File.WriteAllText(scope.PrefsPath, content);
        var original = File.ReadAllBytes(scope.PrefsPath);

        // In the duplicate case the first value wins: this stays 7 although a later entry says 8.
        Assert.Equal(7, PlayerPrefs.GetInt("keep"));
        Assert.Equal("x", PlayerPrefs.GetString("also"));
        Assert.False(PlayerPrefs.HasKey("bad"));

        var warning = Assert.Single(scope.Log.Entries, e => e.Type == LogType.Warning);
        Assert.Contains(named, warning.Message);
        Assert.Contains(scope.PrefsPath, warning.Message);
        // One error covers the file as a whole, beside the one warning for the entry;
        // Assert.Single fails on two as well as on none.
        var error = Assert.Single(scope.Log.Entries, e => e.Type == LogType.Error);
        Assert.Contains(Aside, error.Message);
        Assert.Equal(original, File.ReadAllBytes(Aside));
        // The good entries are still on disk until the next save replaces the file.
        Assert.Equal(original, File.ReadAllBytes(scope.PrefsPath));

        // Saving writes the file again from the kept values. The log is cleared before the reload
        // so that the last check sees only what the rewritten file causes.
        PlayerPrefs.Save();
        scope.Log.Clear();
        scope.Reload();
        Assert.Equal(7, PlayerPrefs.GetInt("keep"));
        Assert.Empty(scope.Log.Entries);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        var text = Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":[{\"key\":\"a\",\"type\":\"int\",\"value\":3}]}");
        // GetBytes does not emit a byte order mark, so its three UTF-8 bytes are put in front by
        // hand.
        File.WriteAllBytes(scope.PrefsPath, [0xEF, 0xBB, 0xBF, .. text]);

        Assert.Equal(3, PlayerPrefs.GetInt("a"));
        Assert.Empty(scope.Log.Entries);
        Assert.False(File.Exists(Aside));
    }

    [Fact]
    public void Many_bad_entries_are_named_up_to_a_limit_then_counted()
    {
        var entries = new StringBuilder();
        // Every bad entry ends with a comma and the good one closes the list, so the JSON as a
        // whole stays well formed.
        for (var i = 0; i < 500; i++)
            entries.Append("{\"key\":\"k").Append(i).Append("\",\"type\":\"int\",\"value\":\"x\"},");
        File.WriteAllText(scope.PrefsPath, "{\"version\":1,\"entries\":[" + entries + "{\"key\":\"ok\",\"type\":\"int\",\"value\":1}]}");

        Assert.Equal(1, PlayerPrefs.GetInt("ok"));
        // 500 bad entries less the 480 that are only counted leaves 20 named ones; 21 allows for
        // the summary line being a warning too.
        Assert.InRange(scope.Log.Entries.Count(e => e.Type == LogType.Warning), 20, 21);
        Assert.Contains(scope.Log.Entries, e => e.Message.Contains("480 more entries skipped"));
        Assert.Contains(scope.Log.Entries, e => e.Type == LogType.Error && e.Message.Contains("500 entries"));
    }

    [Fact]
    public void A_file_past_the_size_limit_is_set_aside_unread()
    {
        // SetLength gives the size without writing any content, and the using closes the handle
        // before the load starts.
        using (var file = File.Create(scope.PrefsPath))
            file.SetLength(PlayerPrefs.MaxFileBytes + 1);
        var watch = Stopwatch.StartNew();

        Assert.False(PlayerPrefs.HasKey("a"));

        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(1), "took " + watch.Elapsed);
        var error = Assert.Single(scope.Log.Entries, e => e.Type == LogType.Error);
        Assert.Contains("16 MB", error.Message);
        Assert.Contains(Aside, error.Message);
        Assert.Equal(PlayerPrefs.MaxFileBytes + 1, new FileInfo(Aside).Length);
        // The file is moved here, not copied as it is when only some entries are bad.
        Assert.False(File.Exists(scope.PrefsPath));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to a device")]
    public async Task Only_regular_files_are_read(string kind)
    {
        // Reading a pipe that has no writer blocks, and /dev/zero has no end, so a load that
        // simply read either one would hang.
        switch (kind)
        {
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", scope.PrefsPath))
                    mkfifo.WaitForExit();
                break;
            default:
                File.CreateSymbolicLink(scope.PrefsPath, "/dev/zero");
                break;
        }

        // The load runs as a task so that a hang fails the test after five seconds instead of
        // stopping the whole run.
        var load = Task.Run(() => PlayerPrefs.HasKey("a"));
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(5))));
        Assert.False(await load);
        var error = Assert.Single(scope.Log.Entries, e => e.Type == LogType.Error);
        Assert.Contains("not a regular file", error.Message);
        Assert.Contains(Aside, error.Message);

        PlayerPrefs.SetInt("a", 2);
        PlayerPrefs.Save();
        scope.Reload();
        Assert.Equal(2, PlayerPrefs.GetInt("a"));
        // A null LinkTarget shows that the save made a real file at the path and did not write
        // through the link.
        Assert.Null(new FileInfo(scope.PrefsPath).LinkTarget);
    }
}
