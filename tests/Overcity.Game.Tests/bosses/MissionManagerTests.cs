/*
 * Drives a MissionManager through missions, from the start trigger and the confirmation to play,
 * then a win or a defeat, and back to inactive. A fake level loader stands in for the arena, and
 * callbacks count the events the manager reports. Time passes through the headless host at sixteen
 * frames a second, so delays are checked by counting frames. StartAndPlay carries a mission as far
 * as Playing; a test then ends it with a hit, a direct completion or a death.
 */
using Game.Enemy.AI;
using Game.GlobalComponent.Qwest;
using Game.Missions;

namespace Overcity.Game.Tests.Bosses;

public sealed class MissionManagerTests : IDisposable
{
    private const float Frame = 1f / 16f;
    private readonly HeadlessHost host = new(0, Frame);
    private readonly FakeMissionLevels levels = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own id and no win
    /// count left in PlayerPrefs by another can reach it.
    /// </summary>
    private readonly string id = "test-boss-mission-" + Guid.NewGuid().ToString("N");
    private readonly MissionManager manager;
    private readonly MissionConfigBase mission;
    private int started;
    private int completed;
    private int defeated;
    private int ended;

    public MissionManagerTests()
    {
        mission = ScriptableObject.CreateInstance<MissionConfigBase>();
        mission.missionId = id;
        mission.sceneName = "Arena";
        manager = new GameObject("Missions").AddComponent<MissionManager>();
        manager.m_MissionsConfigs.Add(mission);
        manager.Levels = levels;
        manager.OnMissionStarted = () => started++;
        manager.OnMissionComplete = () => completed++;
        manager.OnMissionDefeate = () => defeated++;
        manager.OnMissionEnded = () => ended++;
        manager.SetupMissions();
    }

    public void Dispose()
    {
        PlayerPrefs.DeleteKey(id);
        host.Dispose();
    }

    /// <summary>
    /// Rounds to whole frames of 1/16 s: 3 s is 48 frames, while 2.9 s is 46.4 and runs 46, or
    /// 2.875 s.
    /// </summary>
    private void RunSeconds(float s) => host.RunFrames((int)MathF.Round(s / Frame));

    private void StartAndPlay()
    {
        manager.PlayerStartMissionTriggerHandler(0);
        manager.UserConfirmMission();
        // A wait is seen to be over only on the frame after its time has run, hence the single
        // frames in between: 1 + 48 + 1 + 16 + 1 makes 67 frames to reach Playing.
        host.RunFrames(1);
        RunSeconds(3f);
        host.RunFrames(1);
        RunSeconds(1f);
        host.RunFrames(1);
        Assert.Equal(MissionState.Playing, manager.State);
    }

    [Fact]
    public void Confirming_loads_the_arena_and_boss_then_3_s_to_the_start_and_1_s_more_into_play()
    {
        manager.PlayerStartMissionTriggerHandler(0);
        manager.UserConfirmMission();
        host.RunFrames(1);
        Assert.Equal(1, levels.Loads);
        Assert.NotNull(manager.m_CurrentBoss);
        Assert.Equal(MissionState.TimedTransition, manager.State);
        RunSeconds(3f);
        Assert.Equal(0, started);
        host.RunFrames(1);
        Assert.Equal(1, started);
        host.RunFrames(15);
        Assert.NotEqual(MissionState.Playing, manager.State);
        host.RunFrames(1);
        Assert.Equal(MissionState.Playing, manager.State);
    }

    [Fact]
    public void A_win_pays_each_reward_a_second_apart_shows_the_panel_3_s_later_and_ends_with_the_arena_unloaded()
    {
        var a = new CountingReward();
        var b = new CountingReward();
        mission.m_RewardList.AddRange([a, b]);
        StartAndPlay();
        var boss = manager.m_CurrentBoss!;
        // 1000 damage against the fake boss's 100 health kills it in one hit, so this win comes
        // through the boss's death and not through a direct call to MissionCompleteHandler.
        boss.m_HitEntity!.OnHit(global::Game.Character.CharacterController.DamageType.Bullet, null, 1000f, Vector3.Zero, Vector3.Zero, 0f);
        var t0 = Time.time;
        host.RunFrames(1);
        Assert.Single(a.PaidAt);
        Assert.Empty(b.PaidAt);
        RunSeconds(1f);
        Assert.Single(b.PaidAt);
        Assert.Equal(1f, b.PaidAt[0] - a.PaidAt[0], 3);
        RunSeconds(2.9f);
        // 1 + 16 + 46 = 63 frames have run since the hit. The second reward was paid on frame 17,
        // so the panel's 3 s end around frame 65 and it must not show yet.
        Assert.Equal(0, completed);
        RunSeconds(1.2f);
        Assert.Equal(1, completed);
        Assert.InRange(Time.time - t0, 5f, 5.5f);
        // A death while the reward runs does not turn the paid win into a defeat.
        manager.UserDieHadler();
        Assert.Equal(0, defeated);
        RunSeconds(5f);
        Assert.Equal(1, ended);
        Assert.Equal(MissionState.Inactive, manager.State);
        Assert.Equal(1, levels.Unloads);
        Assert.Empty(levels.Loaded);
        Assert.Null(manager.m_CurrentBoss);
        Assert.Equal(1, PlayerPrefs.GetInt(id));
    }

    [Fact]
    public void Two_wins_store_2_under_the_mission_id_and_a_new_asset_reads_it_back()
    {
        StartAndPlay();
        manager.MissionCompleteHandler();
        RunSeconds(10f);
        StartAndPlay();
        manager.MissionCompleteHandler();
        RunSeconds(10f);
        Assert.Equal(2, PlayerPrefs.GetInt(id));
        // A new config object has no count of its own, so the 2 can only come from PlayerPrefs
        // through Load.
        var again = ScriptableObject.CreateInstance<MissionConfigBase>();
        again.missionId = id;
        again.Load();
        Assert.Equal(2, again.CompleteCount);
    }

    [Fact]
    public void A_death_ends_the_mission_as_a_defeat_only_while_playing()
    {
        manager.PlayerStartMissionTriggerHandler(0);
        manager.UserConfirmMission();
        host.RunFrames(2);
        manager.UserDieHadler();
        Assert.Equal(0, defeated);
        // 72 more frames make 74, past the 67 that StartAndPlay takes, so the early death neither
        // ended the mission nor held it up.
        RunSeconds(4.5f);
        Assert.Equal(MissionState.Playing, manager.State);
        manager.UserDieHadler();
        Assert.Equal(1, defeated);
        Assert.Equal(MissionState.End, manager.State);
        host.RunFrames(1);
        Assert.Equal(MissionState.Inactive, manager.State);
        Assert.Equal(1, ended);
        Assert.Empty(levels.Loaded);
    }

    [Fact]
    public void A_second_load_of_an_arena_still_loaded_is_refused()
    {
        manager.PlayerStartMissionTriggerHandler(0);
        manager.LoadLevelMission();
        manager.LoadLevelMission();
        Assert.Equal(1, levels.Loads);
        manager.UnloadLevelMission();
        manager.LoadLevelMission();
        Assert.Equal(2, levels.Loads);
    }
}
