/*
 * Checks that progress survives a run that ends without a closing save, and that SyncStoredData
 * converts a profile only when it should. The restart test fills the store in one host, drops and
 * reloads it, then reads everything through new objects in a second host. The conversion tests
 * call Sync directly on profiles without a version key.
 */
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Game.Managers;

namespace Overcity.Game.Tests.Profile;

public sealed class RestartTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-restart-" + Guid.NewGuid().ToString("N"));

    public RestartTests() => PlayerPrefs.Load(dir);

    public void Dispose()
    {
        PlayerPrefs.Reset();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Progress_written_in_one_run_is_all_there_in_the_next()
    {
        using (var host = new HeadlessHost())
        {
            var info = new GameObject("info").AddComponent<PlayerInfoManager>();
            var levels = new GameObject("levels").AddComponent<LevelManager>();
            PlayerInfoManager.Money = 4321;
            PlayerInfoManager.Gems = 17;
            // Level 1 needs 1100, so 1150 gives level 2, 50 experience and one upgrade point. The
            // button below spends that point on Health, which is why the second run expects 0
            // points and a stat of 1.
            levels.AddExperience(1150, false);
            new GameObject("upgrades").AddComponent<UpgradeManager>();
            var button = new GameObject("button").AddComponent<UpgradeElement>();
            button.stat = StatsList.Health;
            button.Upgrade();
            var runner = Runner();
            runner.Event.PlayerDeadEvent(SuicideAchievment.DethType.Drowing);
            runner.SaveAchievements();
            QualityManager.ChangeQuality(QualityLvls.High, false);
            LevelsProfile.CompleteLevel(1, 3);
            // A crash: nothing saved on the way out.
        }

        // Memory is emptied before loading, so the values below can come only from the folder.
        PlayerPrefs.Reset();
        PlayerPrefs.Load(dir);

        using (new HeadlessHost())
        {
            new GameObject("info").AddComponent<PlayerInfoManager>();
            Assert.Equal((4321, 17, 2, 50, 0), (PlayerInfoManager.Money, PlayerInfoManager.Gems, PlayerInfoManager.Level, PlayerInfoManager.Experience, PlayerInfoManager.UpgradePoints));
            Assert.Equal(1, StatsManager.GetStat(StatsList.Health));
            // Runner() builds a new achievement object, so the count of 1 was read back from the
            // store.
            Assert.Equal(1, Runner().allAchievements[0].achiveParams.achiveCounter);
            Assert.Equal(8, QualityManager.QualityLevel);
            Assert.Equal(3, LevelsProfile.GetLevelInfo(1).StarsCount);
            // Completing level 1 also opens level 2.
            Assert.True(LevelsProfile.GetLevelInfo(2).IsAvailable);
        }
    }

    [Fact]
    public void A_new_player_is_marked_with_the_current_version_so_a_later_start_converts_nothing()
    {
        using var host = new HeadlessHost();
        new GameObject("info").AddComponent<PlayerInfoManager>();
        var sync = new GameObject("sync").AddComponent<SyncStoredData>();
        sync.VersionKey = "2";
        sync.MoneyExchangeRate = 0.1f;
        sync.Sync();
        Assert.Equal("2", PlayerPrefs.GetString("VersionKey"));

        // A conversion at this rate would change the 5000, so an unchanged amount shows that the
        // second Sync stopped at the version check.
        PlayerInfoManager.Money = 5000;
        sync.Sync();
        Assert.Equal("User already have version actual key", sync.DebugText);
        Assert.Equal(5000, PlayerInfoManager.Money);
    }

    [Fact]
    public void An_old_save_is_converted_once()
    {
        using var host = new HeadlessHost();
        new GameObject("info").AddComponent<PlayerInfoManager>();
        // The stored item makes this a used profile with no version key, unlike the empty one in
        // the test above.
        BaseProfile.StoreValue(true, "Glock");
        PlayerInfoManager.Money = 1000;
        var sync = new GameObject("sync").AddComponent<SyncStoredData>();
        sync.VersionKey = "2";
        sync.MoneyExchangeRate = 0.5f;
        sync.Sync();
        // Money is divided by the rate: 1000 / 0.5 = 2000. Both the live and the stored amount
        // must show it.
        Assert.Equal(2000, PlayerInfoManager.Money);
        Assert.Equal(2000, BaseProfile.ResolveValue("MoneyPlayerInfo", 0));
    }

    /// <summary>
    /// Builds an event manager with one achievement as its child. The holder stays inactive until
    /// the child is named and attached, so the manager starts with the achievement already in place
    /// and can list it at index 0.
    /// </summary>
    private static GameEventManager Runner()
    {
        var holder = new GameObject("runner");
        holder.SetActive(false);
        var child = new GameObject("die");
        child.transform.SetParent(holder.transform, false);
        child.AddComponent<DieAchievment>().achievementName = "Die30";
        var runner = holder.AddComponent<GameEventManager>();
        holder.SetActive(true);
        return runner;
    }
}
