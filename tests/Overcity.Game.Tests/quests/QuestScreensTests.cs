/*
 * Checks the screens that show quests to the player: dialogs, the countdown, the offer of more
 * time, the task panel, the quest list and the completion panel. Each test attaches the widgets it
 * needs to a manager, drives it directly or through the runner, steps the host, and reads texts
 * and active flags. Dialogs and the completion panel both stop Time.timeScale, which is shared, so
 * several tests check that each gives back only a pause it began.
 */
using Game.GlobalComponent;
using Game.GlobalComponent.HelpfulAds;
using Game.GlobalComponent.Qwest;
using Game.UI;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Quests;

public sealed class QuestScreensTests : QuestFixture
{
    /// <summary>
    /// Actors are numbered "A0", "A1" and so on, so the actor text tells which line is showing.
    /// With no lines given, Replics is an empty array.
    /// </summary>
    private static Dialog Lines(string name, params string[] lines)
    {
        var dialog = new Dialog { DialogName = name, Replics = new Dialog.DialogReplica[lines.Length] };
        for (var i = 0; i < lines.Length; i++)
            dialog.Replics[i] = new Dialog.DialogReplica { Actor = "A" + i, Replica = lines[i] };
        return dialog;
    }

    private (Text Line, Text Actor, GameObject Panel) DialogWidgets()
    {
        var panel = new GameObject("DialogPanel");
        dialogs.DialogPanelObject = panel;
        dialogs.DialogText = new GameObject("line").AddComponent<Text>();
        dialogs.ActorText = new GameObject("actor").AddComponent<Text>();
        // Hidden at first, so a test can see that starting a dialog opens it.
        panel.SetActive(false);
        return (dialogs.DialogText, dialogs.ActorText, panel);
    }

    [Fact]
    public void Dialogs_queue_by_name_type_a_letter_a_frame_at_time_scale_zero_and_end_giving_the_time_back()
    {
        var (line, actor, panel) = DialogWidgets();
        dialogs.StartDialog(Lines("one", "Hello", "Bye"));
        dialogs.StartDialog(Lines("two", "Next"));
        // Has the name of the dialog already playing, so it is not queued and the stash holds two,
        // not three.
        dialogs.StartDialog(Lines("one", "Again"));
        Assert.Equal(2, dialogs.dialogsStash.Count);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(panel.activeSelf);
        Assert.Equal("A0", actor.text);
        host.Step();
        host.Step();
        // Typing goes on although time is stopped. Two steps give two letters, or three if the
        // first is placed when the dialog starts.
        Assert.InRange(line.text.Length, 2, 3);
        Assert.StartsWith(line.text, "Hello");

        // Two quick presses: the whole line, then the next line.
        dialogs.Continue();
        host.Step();
        Assert.Equal("Hello", line.text);
        dialogs.Continue();
        host.Step();
        Assert.Equal("A1", actor.text);
        // Five frames are enough to type the three letters of "Bye", so the next press moves on
        // and does not just complete the line.
        host.RunFrames(5);
        Assert.Equal("Bye", line.text);
        dialogs.Continue();
        host.Step();
        // A finished dialog leaves the stash, which puts the one now playing at index 0.
        Assert.Same(dialogs.dialogsStash[0], dialogs.currentDialog);
        Assert.Equal("two", dialogs.currentDialog!.DialogName);
        // "Next" has four letters, so after six frames a single press ends the last dialog.
        host.RunFrames(6);
        dialogs.Continue();
        host.Step();
        Assert.False(dialogs.IsPlaying);
        Assert.False(panel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_dialog_never_ends_a_pause_it_did_not_begin_and_one_without_lines_ends_at_once()
    {
        DialogWidgets();
        // The test stops time itself, so the dialog must leave it at zero when it ends.
        Time.timeScale = 0f;
        dialogs.StartDialog(Lines("empty"));
        Assert.False(dialogs.IsPlaying);
        Assert.Equal(0f, Time.timeScale);
        Time.timeScale = 1f;
        dialogs.StartDialog(Lines("empty"));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_task_dialog_of_two_characters_or_less_is_no_dialog_and_an_invalid_one_reaches_the_caller()
    {
        DialogWidgets();
        // Two characters is the limit: "{}" is still taken as no dialog.
        var quest = Quest("q", new ReachPointTask { DialogData = "{}" });
        Run(quest);
        runner.StartQwest(quest);
        Assert.False(dialogs.IsPlaying);
        var broken = Quest("broken", new ReachPointTask { DialogData = "{\"DialogName\": " });
        // A second Run replaces the runner, so the broken quest is started on a new one.
        Run(broken);
        // The dialog text is parsed while the quest starts, so the error comes out of StartQwest.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => runner.StartQwest(broken));
    }

    [Fact]
    public void A_125_second_timer_shows_02_05_and_fails_its_quest_after_125_seconds_of_physics()
    {
        var text = new GameObject("timer text").AddComponent<Text>();
        timer.TimerText = text;
        var quest = Quest("timed", new ReachPointTask());
        // 125 seconds are 2 × 60 + 5, hence "02:05".
        quest.TimerValue = 125f;
        Run(quest);
        runner.StartQwest(quest);
        Assert.Equal("02:05", text.text);
        Assert.True(text.gameObject.activeSelf);
        // 124 seconds at 60 frames each leave about one second on the clock, so the quest is still
        // active.
        host.RunFrames(60 * 124);
        Assert.Contains(quest, runner.ActiveQwests);
        // Compares only the minutes: a text that begins with "00" is turned into the expected
        // value, so the seconds shown do not matter.
        Assert.Equal("00:00", text.text[..2] == "00" ? "00:00" : text.text);
        // Another 90 frames make 125.5 seconds in all, just past the end.
        host.RunFrames(90);
        Assert.DoesNotContain(quest, runner.ActiveQwests);
        Assert.Contains(quest, runner.availableQwests);
        Assert.False(timer.countdown);
        Assert.False(text.gameObject.activeSelf);
    }

    [Fact]
    public void Half_of_a_60_second_maximum_adds_30_seconds_and_logs_30()
    {
        timer.StartCountdown(60f, null);
        // Lowers the time left but not the maximum, so the two can be told apart: 10 + 0.5 × 60 =
        // 40, where half of the time left would give 15.
        timer.currentTimerValue = 10f;
        timer.AddAdditionalTimeOfProcentMaxTime(0.5f);
        Assert.Equal(40f, timer.currentTimerValue);
        Assert.Contains((MessageType.AddQuestTime, "30"), log);
        Assert.Equal("01:00", QwestTimerManager.Format(60f));
    }

    [Fact]
    public void Under_five_seconds_the_time_offer_is_asked_every_step_and_shown_once()
    {
        new GameObject("queue").AddComponent<MainThreadExecuter>();
        new GameObject("ads").AddComponent<global::UITemplate.AdsController>();
        var go = new GameObject("help");
        // Kept inactive until TimeAds is beside the manager and the fields are set, so both come
        // alive together.
        go.SetActive(false);
        var offers = go.AddComponent<HelpfullAdsManager>();
        offers.HelpTimerLength = 0f;
        go.AddComponent<TimeAds>().ProcentTime = 0.5f;
        go.SetActive(true);
        var panel = new CountingPanel();
        // The panel is static, which is why the finally block clears it even when an assertion
        // fails.
        HelpfullAdsManager.Panel = panel;
        try
        {
            var quest = Quest("timed", new ReachPointTask());
            // Long enough that some 200 seconds are left after the wait below, far from the five
            // second limit.
            quest.TimerValue = 300f;
            Run(quest);
            runner.StartQwest(quest);
            // Past the ad spacing that the quest start's full-screen ad began.
            host.RunFrames(60 * 100);
            Assert.Equal(0, panel.Shown);
            timer.currentTimerValue = 4.9f;
            // Half a second under the limit gives many chances to ask, and still just one panel
            // may appear.
            host.RunFrames(30);
            Assert.Equal(1, panel.Shown);
            Assert.Equal(HelpfullAdsType.Time, offers.OpenOffer);
        }
        finally
        {
            HelpfullAdsManager.Panel = null;
        }
    }

    [Fact]
    public void The_task_panel_shows_the_short_text_and_closes_with_the_task()
    {
        var quest = Quest("q", new ReachPointTask { shotTaskText = "Go there" }, new ReachPointTask { shotTaskText = "" });
        Run(quest);
        runner.StartQwest(quest);
        var panel = taskPanel.taskPanel!;
        // The text widget is attached after the quest has started, so the refresh is needed to
        // fill it.
        panel.taskText = new GameObject("text").AddComponent<Text>();
        taskPanel.RefreshTaskText();
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal("Go there", panel.taskText.text);
        // The next task's short text is empty, so with this off the panel closes when the first
        // task is done.
        taskPanel.ShowEmptyTaskText = false;
        runner.Event.PointReachedEvent(Vector3.Zero, quest.TasksList[0]);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void The_quest_list_shows_a_line_per_active_quest_marks_the_followed_one_and_is_locked_during_a_massacre()
    {
        var a = Quest("a", new ReachPointTask());
        var b = Quest("b", new ReachPointTask());
        Run(a, b);
        var go = new GameObject("list");
        // The list is activated only once its rows are in place.
        go.SetActive(false);
        var list = go.AddComponent<QwestPanelManager>();
        list.markSprite = SpriteFactory.Ring(16, 2);
        list.defaultSprite = SpriteFactory.Ring(16, 4);
        for (var i = 0; i < 3; i++)
        {
            var row = new GameObject("Record" + i);
            row.transform.SetParent(go.transform, false);
            row.AddComponent<Image>();
            new GameObject("Text").AddComponent<Text>().transform.SetParent(row.transform, false);
            list.Records.Add(row.AddComponent<QwestUIRecord>());
        }
        go.SetActive(true);
        // With no active quest, row 0 is shown alone. Once there are quests it is hidden, and they
        // fill the rows from 1 on in the order they were started.
        Assert.True(list.Records[0].gameObject.activeSelf);
        Assert.False(list.Records[1].gameObject.activeSelf);

        runner.StartQwest(a);
        runner.StartQwest(b);
        list.OnPanelOpen();
        Assert.False(list.Records[0].gameObject.activeSelf);
        Assert.Equal("a title: ", list.Records[1].Text!.text);
        // b was started last and is therefore followed, so row 2 has the mark and row 1 the
        // default sprite.
        Assert.Same(list.defaultSprite, list.Records[1].Image!.sprite);
        Assert.Same(list.markSprite, list.Records[2].Image!.sprite);

        list.Records[1].RecordClick();
        Assert.Same(a, runner.MarkedQwest);
        Assert.Same(list.markSprite, list.Records[1].Image!.sprite);
        // While this flag is set a click must not change which quest is followed.
        runner.MassacreTaskActive = true;
        list.Records[2].RecordClick();
        Assert.Same(a, runner.MarkedQwest);
        runner.MassacreTaskActive = false;

        // Cancelling from a row takes the quest out of the active ones and hides the row at once.
        list.Records[2].CancelQwest();
        Assert.DoesNotContain(b, runner.ActiveQwests);
        Assert.False(list.Records[2].gameObject.activeSelf);
    }

    [Fact]
    public void The_completion_panel_lists_the_reward_pauses_and_resumes_only_its_own_pause_after_the_fade()
    {
        var panel = CompletePanel();
        // With nothing to list the panel does not open, so time must not stop either.
        panel.ShowCompletedQwestInfo("Done", new UniversalReward());
        Assert.False(panel.rewardShow);
        Assert.Equal(1f, Time.timeScale);

        // The runner is created only now, as the empty reward above is handled without one.
        Run();
        panel.ShowCompletedQwestInfo("Done", new UniversalReward { MoneyReward = 50, RewardInGems = true });
        Assert.True(panel.rewardShow);
        Assert.Equal(0f, Time.timeScale);
        // RewardInGems changes the wording of the money line, not the amount.
        Assert.Equal(["+50 gems!"], panel.LineTexts);
        panel.HideQwestInfo();
        // The panel counts as shown until its fade is over, and the fade must advance while time
        // is stopped. The limit of 120 keeps a stuck fade from looping for ever.
        Assert.True(host.RunUntil(() => !panel.rewardShow, 120));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(panel.MissionCompletePanel!.activeSelf);

        // This pause belongs to the test, so time must still be stopped after the panel has
        // closed.
        GameplayUtils.PauseGame();
        panel.ShowCompletedQwestInfo("Done", new UniversalReward { ExperienceReward = 10, RelationRewards = [new FactionRelationReward { Faction = global::Game.Enemy.Faction.Gang, ChangeRelationValue = -1f }] });
        // A negative relation change gives a minus sign and the faction's name, without the
        // amount.
        Assert.Equal(["+10 EXP!", "-Gang respect"], panel.LineTexts);
        panel.HideQwestInfo();
        Assert.True(host.RunUntil(() => !panel.rewardShow, 120));
        Assert.Equal(0f, Time.timeScale);
        // Ends the pause that the test began.
        GameplayUtils.ResumeGame();
    }

    /// <summary>
    /// Builds the panel by hand. The line sample lies under an inactive parent, so it serves only
    /// for copying, and its text is a child of the line so that both belong together.
    /// </summary>
    private QwestCompletePanel CompletePanel()
    {
        var holder = new GameObject("complete");
        var panel = holder.AddComponent<QwestCompletePanel>();
        var shown = new GameObject("shown");
        panel.MissionCompletePanel = shown;
        panel.CanvasGroup = shown.AddComponent<CanvasGroup>();
        panel.ContentContainer = shown.transform;
        var templates = new GameObject("templates");
        templates.SetActive(false);
        var line = new GameObject("line");
        line.transform.SetParent(templates.transform, false);
        var content = line.AddComponent<QwestCompleteLineContent>();
        content.TextSample = new GameObject("text").AddComponent<Text>();
        content.TextSample.transform.SetParent(line.transform, false);
        panel.LineWithTextSample = content;
        // Hidden last, so a test can tell whether the panel opened it.
        shown.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Counts the offers shown and calls neither yes nor no, so an offer stays open for the test to
    /// inspect.
    /// </summary>
    private sealed class CountingPanel : IOfferPanel
    {
        public int Shown { get; private set; }

        public void Show(string message, Action yes, Action no) => Shown++;
    }
}
