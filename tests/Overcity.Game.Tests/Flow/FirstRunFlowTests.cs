/*
 * Plays a new player's first start through the consent, measuring and menu scenes, then starts
 * again on the same save to see what was kept. Each start has its own HeadlessHost with a
 * FlowDriver that waits for scenes and clicks buttons by name. The second start reads its values
 * from the temp folder in dir, so the first host must be disposed before the second load. Between
 * the two, PlayInTheCity changes the save by calling the managers directly.
 */
using Game.Ads;
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Game.Managers;
using Overcity.Content;
using Overcity.Content.Scenes;

namespace Overcity.Game.Tests.Flow;

public sealed class FirstRunFlowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-flow-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingPrennikHost ads = new() { AutoComplete = true };

    public FirstRunFlowTests()
    {
        GameContent.RegisterAll();
        // An earlier registration under "Game" is kept, so the scene loaded here may be the full
        // city or this single empty object.
        if (!SceneManager.IsRegistered("Game"))
            SceneManager.RegisterScene("Game", () => new GameObject("CityStandIn"));
        PrennikSdk.Host = ads;
        MApplication.MenuState = Constants.MenuState.None;
    }

    public void Dispose()
    {
        PrennikSdk.Host = new DesktopSponsorHost();
        PrennikSdk.ResetState();
        PlayerPrefs.Reset();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_new_player_reaches_the_city_and_a_second_start_keeps_everything()
    {
        PlayerPrefs.Load(dir);
        using (var host = new HeadlessHost())
        {
            var flow = new FlowDriver(host);
            SceneManager.LoadScene(ConsentScene.Name);
            flow.WaitFor(ConsentScene.Name);
            // Three idle frames show that the consent scene waits for its button and does not move
            // on by itself.
            host.RunFrames(3);
            Assert.Equal(ConsentScene.Name, flow.Scene);
            flow.Press("Accept");
            flow.WaitFor(MenuScene.Name);
            // The menu is passed twice: an unmeasured player goes from it to the measuring scene,
            // and comes back with the result stored.
            flow.WaitFor(PerformanceDetectingScene.Name);
            flow.WaitFor(MenuScene.Name, 3000);
            Assert.True(BaseProfile.ResolveValue("PerformanceDetected", false));
            Assert.True(BaseProfile.HasKey("QualityLevel"));
            Assert.InRange(QualityManager.QualityLevel, 6, 9);

            host.RunFrames(2);
            flow.Press("Confirm");
            Assert.True(BaseProfile.ResolveValue("PPConfirmed", false));
            flow.Press("FreeCoins");
            Assert.Equal((5000, 50), (PlayerInfoManager.Money, PlayerInfoManager.Gems));

            flow.Press("Play");
            host.Step();
            flow.Press("Level1");
            flow.WaitFor("Game", 300);
            Assert.Equal(1, MApplication.CurrentLevel);

            PlayInTheCity();
        }

        // Dropping the values held in memory makes the second start depend on what the first
        // host's shutdown wrote to disk.
        PlayerPrefs.Reset();
        PlayerPrefs.Load(dir);
        using (var host = new HeadlessHost())
        {
            var flow = new FlowDriver(host);
            SceneManager.LoadScene(ConsentScene.Name);
            Assert.True(flow.WaitFor(MenuScene.Name) <= 3);
            Assert.False(flow.Has("Accept"));
            host.RunFrames(60);
            Assert.Equal(MenuScene.Name, flow.Scene);
            Assert.False(flow.Has("Confirm"));
            Assert.Equal((5000 + 700, 50), (PlayerInfoManager.Money, PlayerInfoManager.Gems));
            // The 1150 points earned in the city come back as level 2 with 50 left over.
            Assert.Equal((2, 50), (PlayerInfoManager.Level, PlayerInfoManager.Experience));
            Assert.Equal(1, StatsManager.GetStat(StatsList.Health));
            Assert.Equal(1, BaseProfile.ResolveValue("Die30", new SaveLoadAchievmentStruct()).achiveCounter);
        }
    }

    // What a short visit to the city changes: a gain, a level, an upgrade and a death.
    private static void PlayInTheCity()
    {
        var info = PlayerInfoManager.Instance!;
        info.ChangeInfoValue(PlayerInfoType.Money, 700, false);
        new GameObject("levels").AddComponent<LevelManager>().AddExperience(1150, false);
        new GameObject("upgrades").AddComponent<UpgradeManager>();
        var button = new GameObject("button").AddComponent<UpgradeElement>();
        button.stat = StatsList.Health;
        button.Upgrade();
        var holder = new GameObject("runner");
        // The holder stays inactive while the achievement and the event manager are put together,
        // so that both are in place when the tree comes alive and the death event is raised.
        holder.SetActive(false);
        var child = new GameObject("die");
        child.transform.SetParent(holder.transform, false);
        child.AddComponent<DieAchievment>().achievementName = "Die30";
        var runner = holder.AddComponent<GameEventManager>();
        holder.SetActive(true);
        runner.Event.PlayerDeadEvent(SuicideAchievment.DethType.Drowing);
    }
}
