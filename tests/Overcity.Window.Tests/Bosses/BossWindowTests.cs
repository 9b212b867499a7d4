/*
 * Renders the boss arena and the mission start window in a real window and checks the pictures for
 * expected colours and text. Each test builds its scene inside the render call, lets some frames
 * pass, and then samples fixed pixel positions. A change to the layout of the bar or the window
 * therefore means changing the numbers here too.
 */
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Game.Missions;
using Overcity.Content.Bosses;
using Overcity.Engine.Rendering;
using Overcity.Window.Tests.Flow;

namespace Overcity.Window.Tests.Bosses;

[Collection(WindowCollection.Name)]
public sealed class BossWindowTests : FlowScope
{
    private static readonly Color mint = new(0.24f, 0.8f, 0.56f, 1f);

    public BossWindowTests(WindowFixture window)
        : base(window)
    {
    }

    [WindowFact]
    public void The_brute_arena_shows_the_boss_ahead_and_its_red_bar_with_its_name_at_the_top()
    {
        // The sixty frames give the scene time to load and draw the boss and its bar before the
        // picture is judged.
        var shot = window.Render(() => SceneManager.LoadScene(BossArenaScene.BruteArena), frames: 60);
        ScreenChecks.LooksFinished(shot);
        // The bar's fill, right of its icon, near the top of the screen.
        ScreenChecks.HasColour(shot, 660, 640, BossArenaBar.FillColour, "the boss bar's fill");
        ScreenChecks.HasText(shot, 380, 650, 300, 26, "the boss's name");
        // The brute's red-brown body stands out from the arena's stone in the middle of the view.
        var body = 0;
        // Every second pixel is read in both directions, 240 by 180 samples, so the 20 needed
        // below stand for roughly 80 real pixels.
        for (var x = 400; x < 880; x += 2)
        {
            for (var y = 200; y < 560; y += 2)
            {
                var c = shot[x, y];
                // Red must lead both other channels by 0.2. Grey stone has nearly equal channels
                // and fails this in light or shade alike.
                if (c.r > c.g + 0.2f && c.r > c.b + 0.2f)
                    body++;
            }
        }
        Assert.True(body > 20, "no boss in view: " + body + " red pixels");
    }

    [WindowFact]
    public void The_start_window_lists_the_rewards_under_the_mission_with_its_fight_button()
    {
        var shot = window.Render(() =>
        {
            // No scene is loaded here, so the test brings its own main camera with a flat
            // background behind the window.
            var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.SolidColor;
            camera.backgroundColor = new Color(0.55f, 0.6f, 0.65f, 1f);
            var mission = ScriptableObject.CreateInstance<MissionConfigBase>();
            mission.missionId = "window-mission";
            mission.title = "The Brute";
            mission.definition = "A wall of muscle has taken over the old yard.";
            mission.objective = "Defeat the Brute.";
            mission.m_RewardList.Add(new SimpleReward { title = "3000 money", iconColor = new Color(1f, 0.82f, 0.3f, 1f) });
            mission.m_RewardList.Add(new SimpleReward { title = "500 experience", iconColor = new Color(0.45f, 0.8f, 1f, 1f) });
            var manager = new GameObject("Missions").AddComponent<MissionManager>();
            // The mission and the variables are given to the manager before SetupMissions, and the
            // screens are built before the trigger handler is called to open the start window.
            manager.m_MissionsConfigs.Add(mission);
            manager.m_Variables = ScriptableObject.CreateInstance<MissionManagerVariables>();
            manager.SetupMissions();
            MissionScreens.Build(manager, manager.m_Variables);
            manager.PlayerStartMissionTriggerHandler(0);
        }, frames: 10);
        // The game is resumed before the checks, so a failed one cannot skip this and leave a
        // pause to later tests.
        GameplayUtils.ResumeGame();
        ScreenChecks.LooksFinished(shot);
        // The button is found by its mint colour, while the title and rewards below are looked for
        // as text within their own areas.
        ScreenChecks.HasColour(shot, 770, 160, mint, "the fight button");
        ScreenChecks.HasText(shot, 420, 500, 520, 50, "the mission's title");
        ScreenChecks.HasText(shot, 330, 230, 620, 70, "the reward lines", minHoles: 4);
    }
}
