/*
 * Exercises the path from a changed value to a written file through the static state of
 * PlayerPrefs. Load picks the folder and tries to take its lock, BeginFrame and EndFrame bracket a
 * frame, and ScheduleSave asks for a write that waits for the frame's end if one is open.
 * WriteCount and the BeforeReplace hook let a test count writes and attempts. A test that loads
 * twice calls Reset in between, which also gives up the lock.
 */
namespace Overcity.Engine.Tests.Platform;

/// <summary>When the store reaches disk, how often, and what happens when it cannot or must not.</summary>
public sealed class PlayerPrefsSavingTests : IDisposable
{
    private readonly PlatformScope scope = new();

    public void Dispose() => scope.Dispose();

    private string LockPath => Path.Combine(scope.DataDir, PlayerPrefs.LockFileName);

    [Fact]
    public void Values_set_in_one_frame_reach_disk_in_one_write_at_its_end()
    {
        PlayerPrefs.Load(scope.DataDir);
        // Later counts are compared with this one, so the test does not need the counter to start
        // at zero.
        var before = PlayerPrefs.WriteCount;

        PlayerPrefs.BeginFrame();
        for (var i = 0; i < 50; i++)
        {
            PlayerPrefs.SetInt("k" + i, i);
            PlayerPrefs.ScheduleSave();
        }
        // Fifty saves have been asked for by now, and still no file exists because the frame is
        // open.
        Assert.False(File.Exists(scope.PrefsPath));
        PlayerPrefs.EndFrame();
        Assert.Equal(before + 1, PlayerPrefs.WriteCount);

        // A frame that changes nothing writes nothing, scheduled or not.
        PlayerPrefs.BeginFrame();
        // k3 already holds 3, so this set leaves the store unchanged and the scheduled save has
        // nothing to write.
        PlayerPrefs.SetInt("k3", 3);
        PlayerPrefs.ScheduleSave();
        PlayerPrefs.EndFrame();
        Assert.Equal(before + 1, PlayerPrefs.WriteCount);

        scope.Reload();
        Assert.Equal(49, PlayerPrefs.GetInt("k49"));
        Assert.Empty(Directory.GetFiles(scope.DataDir, "*.tmp"));
    }

    [Fact]
    public void Outside_a_frame_a_scheduled_save_writes_at_once()
    {
        PlayerPrefs.SetInt("a", 1);
        // No frame is open, so a save that waited for EndFrame would not come.
        PlayerPrefs.ScheduleSave();

        scope.Reload();
        Assert.Equal(1, PlayerPrefs.GetInt("a"));
    }

    [Fact]
    public void Temp_files_have_names_of_their_own()
    {
        var temps = new List<string>();
        // The hook is given the path of each temp file just before it replaces the real one.
        PlayerPrefs.BeforeReplace = temps.Add;
        for (var i = 0; i < 3; i++)
        {
            PlayerPrefs.SetInt("a", i);
            PlayerPrefs.Save();
        }

        Assert.Equal(3, temps.Distinct().Count());
        // The process id keeps two processes apart; the distinct count above keeps apart the saves
        // of one process.
        Assert.All(temps, t => Assert.Contains(Environment.ProcessId.ToString(), Path.GetFileName(t)));
    }

    /// <summary>
    /// With a file in place of the data folder, no temp file can be made in it. With a folder in
    /// place of prefs.json, the temp file is written but cannot be renamed over it.
    /// </summary>
    [Theory]
    [InlineData("the data path is a file")]
    [InlineData("prefs.json is a folder")]
    public void A_save_that_cannot_succeed_is_reported_and_shown_once_and_resumes_when_the_cause_goes(string blocker)
    {
        var dir = scope.DataDir;
        if (blocker == "the data path is a file")
        {
            dir = Path.Combine(scope.Root, "blocked");
            File.WriteAllText(dir, "x");
        }
        else
        {
            Directory.CreateDirectory(scope.PrefsPath);
        }
        PlayerPrefs.Load(dir);
        // Without a wait between probes, the first frame after the blocker is removed can save and
        // the test need not sleep.
        PlayerPrefs.ProbeSeconds = 0;
        var attempts = 0;
        PlayerPrefs.BeforeReplace = _ => attempts++;
        // Clearing after Load keeps anything logged while loading out of the single-error check.
        scope.Log.Clear();

        for (var frame = 0; frame < 35; frame++)
        {
            PlayerPrefs.BeginFrame();
            PlayerPrefs.SetInt("frame", frame);
            PlayerPrefs.ScheduleSave();
            PlayerPrefs.EndFrame();
        }
        // A player's explicit save tries again, but says nothing new.
        PlayerPrefs.Save();

        Assert.Single(scope.Log.Entries, e => e.Type == LogType.Error);
        Assert.Contains(scope.Log.Entries, e => e.Message.Contains("could not be saved"));
        Assert.Equal(1, SystemNotice.PostedCount);
        Assert.Equal(PlayerPrefs.SaveFailedNotice, SystemNotice.Current);
        // All 35 frames together reach the hook once, and the explicit Save makes it two. The
        // other case is left out because no temp file gets far enough there to reach the hook.
        if (blocker == "prefs.json is a folder")
            Assert.Equal(2, attempts);

        if (blocker == "the data path is a file")
            File.Delete(dir);
        else
            Directory.Delete(scope.PrefsPath);
        var writes = PlayerPrefs.WriteCount;
        PlayerPrefs.BeginFrame();
        PlayerPrefs.SetInt("frame", 99);
        PlayerPrefs.ScheduleSave();
        PlayerPrefs.EndFrame();

        Assert.Equal(writes + 1, PlayerPrefs.WriteCount);
        Assert.Contains(scope.Log.Entries, e => e.Message.Contains("saved again"));
        // The test loads dir itself because in one case that is not the scope's own data folder.
        PlayerPrefs.Reset();
        PlayerPrefs.Load(dir);
        Assert.Equal(99, PlayerPrefs.GetInt("frame"));
    }

    [Fact]
    public void A_second_game_on_the_folder_reads_it_but_never_writes()
    {
        PlayerPrefs.SetInt("coins", 5);
        PlayerPrefs.Save();
        // Reset releases the folder's lock; otherwise the test could not take it below to act as
        // the other game.
        PlayerPrefs.Reset();
        var saved = File.ReadAllBytes(scope.PrefsPath);

        using (var first = UnixFiles.TryLock(LockPath, out _, out _))
        {
            Assert.NotNull(first);
            PlayerPrefs.Load(scope.DataDir);

            Assert.True(PlayerPrefs.IsReadOnly);
            Assert.Equal(5, PlayerPrefs.GetInt("coins"));
            Assert.Equal(PlayerPrefs.SecondGameNotice, SystemNotice.Current);
            var error = Assert.Single(scope.Log.Entries, e => e.Type == LogType.Error);
            Assert.Contains("Another Overcity is running", error.Message);
            Assert.Contains(scope.DataDir, error.Message);

            // The value may change in memory, but none of the three ways to save may touch the
            // file or log a second error.
            PlayerPrefs.SetInt("coins", 6);
            PlayerPrefs.Save();
            PlayerPrefs.ScheduleSave();
            PlayerPrefs.Flush();
            Assert.Equal(saved, File.ReadAllBytes(scope.PrefsPath));
            Assert.Single(scope.Log.Entries, e => e.Type == LogType.Error);
        }

        // Once the other game is gone, the next start holds the folder and keeps others off.
        PlayerPrefs.Reset();
        PlayerPrefs.Load(scope.DataDir);
        Assert.False(PlayerPrefs.IsReadOnly);
        // The game just loaded holds the lock, so a further try gives null and sets the flag.
        Assert.Null(UnixFiles.TryLock(LockPath, out var heldElsewhere, out _));
        Assert.True(heldElsewhere);
    }

    [Fact]
    public void A_read_only_game_leaves_the_holders_temp_files_alone()
    {
        // A game that holds the lock deletes leftover temp files on load. Without the lock, this
        // one may belong to a save still under way.
        var temp = scope.PrefsPath + ".123-1.tmp";
        File.WriteAllText(temp, "partial");
        // A using declaration lasts to the end of the method, so the lock is held throughout the
        // load.
        using var first = UnixFiles.TryLock(LockPath, out _, out _);

        PlayerPrefs.Load(scope.DataDir);

        Assert.True(File.Exists(temp));
    }
}
