/*
 * Plays a whole boss mission in the loaded city as one long sequence, in which each stage relies
 * on the state left by the one before. The hero walks into a ring, confirms, fights in an arena
 * loaded on top of the city and returns paid; a second run ends in death and a restart offer, and
 * last the other mission's ring is tried. Stages are awaited with RunUntil and a frame limit, so a
 * stalled step fails there instead of hanging. MissionManager.State and the view's windows show
 * how far the mission has come.
 */
using Game.Character.CharacterController;
using Game.Enemy.AI;
using Game.GlobalComponent;
using Game.Missions;
using Overcity.Content;
using Overcity.Content.Bosses;
using Overcity.Content.Scenes;
using Overcity.Engine.Navigation;

namespace Overcity.Game.Tests.Bosses;

/// <summary>A boss mission played in the city: start ring, window, arena over the city, the fight, the pay and the way back; then a lost run.</summary>
public sealed class BossMissionInCityTests
{
    [Fact]
    public void The_hero_wins_the_brute_mission_from_the_park_and_comes_back_paid_then_a_lost_run_offers_a_restart()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost();
        GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
        var training = global::Game.GlobalComponent.Qwest.TrainingManager.Current;
        if (training != null)
            training.SkipTraining();
        host.RunFrames(30);
        var manager = Object.FindObjectOfType<MissionManager>()!;
        var variables = manager.m_Variables!;
        var view = Object.FindObjectOfType<MissionViewController>()!;
        var hero = Object.FindObjectOfType<Player>()!;
        Assert.Equal(2, variables.Count);
        var mission = variables[0].mission;
        // Clears the mission's stored mark before Load, so that the 1 found after the win must
        // come from this run.
        PlayerPrefs.DeleteKey(mission.missionId);
        mission.Load();
        try
        {
            var trigger = variables[0].startPointTrigger!;
            Assert.NotNull(variables[0].markStartPoint);
            Assert.Equal(mission.startPosition.position.X, variables[0].markStartPoint!.transform.position.X, 2);
            // The hero may come back up to 3 m off the exit, so 5 m between exit and ring keeps
            // him at least 2 m from the ring's centre.
            Assert.True(Vector3.Distance(mission.exitPosition.position, trigger.transform.position) >= 5f);
            Assert.True(Overcity.Game.Tests.Content.CityGridWait.Ready(host, 4000), "the city's grid is never ready");
            var cityGrid = NavMesh.grid;
            Assert.NotNull(cityGrid);

            // Walks into the ring: the start window asks, with the game paused.
            WalkInto(host, hero, trigger.transform.position);
            Assert.True(host.RunUntil(() => view.m_StartMissionView!.gameObject.activeSelf, 120), "the start window never opened");
            Assert.True(GameplayUtils.OnPause);
            Assert.Equal(mission.m_RewardList.Count, view.m_StartMissionView!.GetRewardHolder()!.childCount);
            // Read before Confirm, so the later comparison covers the whole run.
            var money = PlayerInfoManager.Instance!.GetInfoValue(PlayerInfoType.Money);
            view.Confirm();
            Assert.False(GameplayUtils.OnPause);
            Assert.True(view.m_WaitPanel!.activeSelf);

            // The arena loads over the city with a grid of its own; the fight starts.
            Assert.True(host.RunUntil(() => manager.State == MissionState.Playing, 60 * 8), "never came into play: " + manager.State);
            Assert.True(SceneManager.GetSceneByName(mission.sceneName).isLoaded);
            Assert.True(SceneManager.GetSceneByName(GameScene.Name).isLoaded);
            Assert.True(Vector3.Distance(hero.transform.position, mission.teleportPosition.position) < 3f, "hero at " + hero.transform.position);
            // NavMesh.grid remains the city's while both scenes are loaded; the arena's own grid
            // is found by asking GridAt for a point inside the arena.
            Assert.Same(cityGrid, NavMesh.grid);
            Assert.NotSame(cityGrid, NavMesh.GridAt(mission.bossSpawnPosition.position));
            Assert.False(view.m_WaitPanel.activeSelf);
            Assert.True(view.m_BossHpBar!.gameObject.activeSelf);
            var boss = variables.m_CurrentBoss!;
            var sc = boss.m_StateController!;
            Assert.True(sc.aiActive);

            // Beside the boss the hero is smashed.
            hero.Health.Setup(100000f, 100000f);
            hero.transform.position = boss.transform.position + boss.transform.forward * 6f;
            var states = new HashSet<string>();
            // The condition also gathers the state's name at each poll, both for the failure
            // message and to show that the boss passed through Smash.
            Assert.True(host.RunUntil(() =>
            {
                states.Add(sc.currentState!.name);
                return hero.Health.Current < 100000f;
            }, 60 * 15), "never smashed; states " + string.Join(",", states));
            Assert.Contains("Smash", states);

            // The hero's hits kill it; the bar follows.
            var shakes = view.m_BossHpBar.ShakeCount;
            // At most 60 hits of 50, or 3000 damage, with two frames after each; the loop ends as
            // soon as the boss is dead.
            for (var i = 0; i < 60 && !boss.m_HitEntity!.IsDead; i++)
            {
                boss.m_HitEntity.OnHit(DamageType.MeleeHit, hero, 50f, boss.transform.position, Vector3.UnitZ, 0f);
                host.RunFrames(2);
            }
            Assert.True(boss.m_HitEntity!.IsDead);
            Assert.True(view.m_BossHpBar.ShakeCount > shakes);
            Assert.Equal(0f, view.m_BossHpBar.m_Slider!.value, 3);

            // Paid, shown the panel, back at the exit, the arena and its grid gone.
            Assert.True(host.RunUntil(() => view.m_CompletePanel!.activeSelf, 60 * 10), "no completion panel");
            Assert.True(host.RunUntil(() => manager.State == MissionState.Inactive, 60 * 10), "never ended: " + manager.State);
            host.RunFrames(5);
            Assert.True(PlayerInfoManager.Instance!.GetInfoValue(PlayerInfoType.Money) >= money + 3000);
            Assert.Equal(1, PlayerPrefs.GetInt(mission.missionId, 0));
            Assert.True(Vector3.Distance(hero.transform.position, mission.exitPosition.position) < 3f, "hero at " + hero.transform.position);
            Assert.False(SceneManager.GetSceneByName(mission.sceneName).isLoaded);
            // With the arena unloaded, the same point resolves to the city's grid, which shows
            // that the arena's grid went with its scene.
            Assert.Same(cityGrid, NavMesh.GridAt(mission.bossSpawnPosition.position));
            Assert.False(view.m_CompletePanel!.activeSelf);
            Assert.False(view.m_BossHpBar.gameObject.activeSelf);
            Assert.Null(Object.FindObjectOfType<BossManager>());

            // The ring re-arms once the hero is away; a second run ends in the hero's death.
            Assert.True(host.RunUntil(() => !trigger.triggered, 60 * 8), "the ring never re-armed");
            WalkInto(host, hero, trigger.transform.position);
            Assert.True(host.RunUntil(() => view.m_StartMissionView!.gameObject.activeSelf, 120));
            view.Confirm();
            Assert.True(host.RunUntil(() => manager.State == MissionState.Playing, 60 * 8));
            // Undoes the 100000 health of the first run, against which a hit of 1000 would not
            // kill.
            hero.Health.Setup(100f, 100f);
            hero.OnHit(DamageType.MeleeHit, variables.m_CurrentBoss!.m_HitEntity, 1000f, hero.transform.position, Vector3.UnitZ, 0f);
            Assert.True(host.RunUntil(() => view.m_DefeatMissionView!.gameObject.activeSelf, 30), "no defeat window");
            Assert.True(GameplayUtils.OnPause);
            // Frames still run while the game is paused: the mission has ended and the arena is
            // unloaded behind the open defeat window, before the player answers it.
            host.RunFrames(3);
            Assert.Equal(MissionState.Inactive, manager.State);
            Assert.False(SceneManager.GetSceneByName(mission.sceneName).isLoaded);
            Assert.Equal(1, PlayerPrefs.GetInt(mission.missionId, 0));
            // Trying again offers the mission anew.
            view.ConfirmRestartMission();
            Assert.True(view.m_StartMissionView!.gameObject.activeSelf);
            Assert.False(view.m_DefeatMissionView!.gameObject.activeSelf);
            // The count matches the list again, so rewards from the earlier showings are not left
            // in the window beside the new ones.
            Assert.Equal(mission.m_RewardList.Count, view.m_StartMissionView.GetRewardHolder()!.childCount);
            view.Reject();
            Assert.False(GameplayUtils.OnPause);

            // The other park's ring, never stepped on, still opens its window after both runs (once the hero is back on its feet).
            Assert.True(host.RunUntil(() => !PlayerDieManager.Current!.IsDied && !PlayerDieManager.Current.DeadEventTriggered, 60 * 20), "the hero never got up");
            host.RunFrames(30);
            WalkInto(host, hero, variables[1].startPointTrigger!.transform.position);
            Assert.True(host.RunUntil(() => view.m_StartMissionView!.gameObject.activeSelf, 120), "the other ring is dead");
            // Stepping into a ring makes its mission the current one, ahead of any confirmation.
            Assert.Same(variables[1].mission, variables.m_CurrentMission);
            view.Reject();
        }
        finally
        {
            // The stored mark and the pause are static state that can outlast this host, so both
            // are put back even when an assertion fails.
            PlayerPrefs.DeleteKey(mission.missionId);
            if (GameplayUtils.OnPause)
                GameplayUtils.ResumeGame();
        }
    }

    // Puts the hero a few metres out and walks it into the ring.
    private static void WalkInto(HeadlessHost host, Player hero, Vector3 ring)
    {
        hero.transform.position = ring + new Vector3(0f, 0.2f, -6f);
        host.RunFrames(10);
        // From 6 m out, 0.1 m a step reaches the 0.5 m limit in about 55 steps; 120 is the cap.
        // Stopping at 0.5 m also keeps Normalize away from a zero vector. Arrival is not asserted
        // here: the callers wait for the start window instead.
        for (var i = 0; i < 120 && Vector3.Distance(Flat(hero.transform.position), Flat(ring)) > 0.5f; i++)
        {
            var p = hero.transform.position;
            var step = Vector3.Normalize(Flat(ring - p)) * 0.1f;
            hero.transform.position = p + step;
            host.Step();
        }
    }

    /// <summary>
    /// Drops the height, so that a hero standing above or below the ring's centre is still measured
    /// by ground distance.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
