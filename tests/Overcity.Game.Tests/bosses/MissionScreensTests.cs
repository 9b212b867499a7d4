/*
 * Checks the windows that ask the player about a mission, and how they pause the game. The
 * constructor sets up a manager with one mission of three rewards, builds the screens over it and
 * runs two frames. A test then opens the question by calling the start-trigger handler and answers
 * with Reject or Confirm on the view. The pause is static state in GameplayUtils that outlasts a
 * single test, so Dispose clears it.
 */
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Game.Missions;
using Overcity.Content.Bosses;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Bosses;

/// <summary>The mission windows: reward lines, and a pause resumed only by whoever began it.</summary>
public sealed class MissionScreensTests : IDisposable
{
    private readonly HeadlessHost host = new(0, 1f / 16f);
    private readonly MissionManager manager;
    private readonly MissionViewController view;

    public MissionScreensTests()
    {
        var mission = ScriptableObject.CreateInstance<MissionConfigBase>();
        mission.missionId = "screens-test-" + Guid.NewGuid().ToString("N");
        mission.title = "The Test";
        for (var i = 0; i < 3; i++)
            mission.m_RewardList.Add(new SimpleReward { title = "Reward " + i, amount = 1 });
        manager = new GameObject("Missions").AddComponent<MissionManager>();
        manager.m_MissionsConfigs.Add(mission);
        manager.Levels = new FakeMissionLevels();
        var variables = ScriptableObject.CreateInstance<MissionManagerVariables>();
        manager.m_Variables = variables;
        manager.SetupMissions();
        view = MissionScreens.Build(manager, variables);
        host.RunFrames(2);
    }

    public void Dispose()
    {
        // A test that ends while paused would otherwise hand a paused game to the next one.
        if (GameplayUtils.OnPause)
            GameplayUtils.ResumeGame();
        host.Dispose();
    }

    [Fact]
    public void A_mission_with_three_rewards_shows_three_lines_and_again_three_when_reopened()
    {
        manager.PlayerStartMissionTriggerHandler(0);
        Assert.Equal(3, view.m_StartMissionView!.GetRewardHolder()!.childCount);
        Assert.True(GameplayUtils.OnPause);
        view.Reject();
        manager.PlayerStartMissionTriggerHandler(0);
        // Reopening must replace the old lines; if it only added to them, this count would be 6.
        Assert.Equal(3, view.m_StartMissionView.GetRewardHolder()!.childCount);
        Assert.Equal("The Test", view.m_StartMissionView.m_TitleLabel!.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rejecting_resumes_the_game_only_when_the_screens_paused_it(bool pausedBefore)
    {
        if (pausedBefore)
            GameplayUtils.PauseGame();
        manager.PlayerStartMissionTriggerHandler(0);
        Assert.True(GameplayUtils.OnPause);
        view.Reject();
        // The expected value is the state from before the window opened: a pause begun by the test
        // survives Reject, one begun by the window ends with it.
        Assert.Equal(pausedBefore, GameplayUtils.OnPause);
        Assert.False(view.m_StartMissionView!.gameObject.activeSelf);
    }

    [Fact]
    public void While_a_window_asks_a_resume_from_elsewhere_is_undone_next_frame()
    {
        manager.PlayerStartMissionTriggerHandler(0);
        // This resume doesn't come from the view, so the window is still waiting for its answer
        // and has to pause the game again on the next step.
        GameplayUtils.ResumeGame();
        host.Step();
        Assert.True(GameplayUtils.OnPause);
        view.Confirm();
        Assert.False(GameplayUtils.OnPause);
        Assert.True(view.m_WaitPanel!.activeSelf);
    }

    [Fact]
    public void A_question_asked_while_the_arena_loads_shows_over_the_wait_panel()
    {
        var questions = global::Overcity.Content.Ui.CityInterface.BuildYesNo();
        manager.PlayerStartMissionTriggerHandler(0);
        view.Confirm();
        questions.DisplayOffer(null, "Watch a short video?", null, null, false);
        Assert.True(view.m_WaitPanel!.activeSelf);
        Assert.True(questions.IsShown);
        // Both panels are active at once, so the sorting orders of their canvases decide which one
        // covers the other.
        var asked = questions.Content!.GetComponentInParent<Canvas>()!.sortingOrder;
        var waiting = view.m_WaitPanel.GetComponentInParent<Canvas>()!.sortingOrder;
        Assert.True(asked > waiting, "the question at " + asked + " is drawn under the wait panel at " + waiting);
        questions.HidePanel();
        Object.Destroy(questions.gameObject);
    }
}
