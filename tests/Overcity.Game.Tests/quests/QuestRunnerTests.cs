/*
 * Checks how GameEventManager moves quests between offered, active, failed and done, and what that
 * does to money, saved status, triggers, map marks and the marked quest. A test sets any saved
 * status first, builds quests, calls Run, and then acts through StartQwest, QwestFailed,
 * MoveToTask or the reports on runner.Event. The last tests turn to Updater, which calls
 * registered waiters, and to the store that remembers panel states.
 */
using Game.Enemy;
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;

namespace Overcity.Game.Tests.Quests;

public sealed class QuestRunnerTests : QuestFixture
{
    public static TheoryData<string, string[], string[], string[]> States => new()
    {
        // case, saved names, offered at start, not offered
        { "a fresh list offers only the roots", [], ["root"], ["child", "grandchild"] },
        { "a done parent offers its child", ["root"], ["child"], ["root", "grandchild"] },
        { "done quests and locked ones are not offered", ["root", "child"], ["grandchild"], ["root", "child"] },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void At_start_quests_not_done_whose_parent_is_done_are_offered(string name, string[] done, string[] offered, string[] hidden)
    {
        // The name only labels the case; this line keeps the parameter from being unused.
        Assert.NotNull(name);
        var saved = new Dictionary<string, bool>();
        foreach (var d in done)
            saved[d] = true;
        // Must be set before Run, because the runner decides at its start which quests to offer.
        QwestProfile.QwestStatus = saved;
        var root = Quest("root", new BaseTask());
        var child = FollowUp(root, Quest("child", new BaseTask()));
        FollowUp(child, Quest("grandchild", new BaseTask()));
        // The list is flat: follow-ups are passed alongside their parents, and their links alone
        // say what is locked.
        Run(root, child, child.QwestTree[0]);
        foreach (var o in offered)
            Assert.Contains(runner.availableQwests, q => q.Name == o);
        foreach (var h in hidden)
            Assert.DoesNotContain(runner.availableQwests, q => q.Name == h);
        // The trigger count must match too, which shows that no hidden quest has a trigger in the
        // world.
        Assert.Equal(offered.Length, StartTriggers().Count());
    }

    [Fact]
    public void A_saved_status_of_false_still_counts_as_done()
    {
        // The key being present is what counts, not its value: root is not offered again and its
        // child is unlocked.
        QwestProfile.QwestStatus = new Dictionary<string, bool> { ["root"] = false };
        var root = Quest("root", new BaseTask());
        var child = FollowUp(root, Quest("child", new BaseTask()));
        Run(root, child);
        Assert.Equal(["child"], runner.availableQwests.Select(q => q.Name));
    }

    [Fact]
    public void Active_done_failed_and_repeatable_move_as_the_player_plays()
    {
        var point = new ReachPointTask { PointPosition = new Vector3(5f, 0f, 5f) };
        var once = Quest("once", point);
        var again = Quest("again", new ReachPointTask());
        again.RepeatableQuest = true;
        Run(once, again);

        Assert.True(runner.StartQwest(once));
        Assert.Contains(once, runner.ActiveQwests);
        Assert.DoesNotContain(once, runner.availableQwests);
        Assert.Same(once, runner.MarkedQwest);
        Assert.NotNull(once.GetQwestTarget());
        Assert.False(runner.StartQwest(once), "an active quest is not offered");

        // Failing is not final: the quest goes back among the offered ones and is started again
        // below.
        runner.QwestFailed(once);
        Assert.DoesNotContain(once, runner.ActiveQwests);
        Assert.Contains(once, runner.availableQwests);
        Assert.Contains(log, l => l.Type == MessageType.QuestFailed && l.Text == "once title");
        Assert.Contains("QwestFailed", sounds);

        Assert.True(runner.StartQwest(once));
        // The position passed is zero, not the task's (5, 0, 5), and the quest still finishes: the
        // report is matched by the task it names.
        runner.Event.PointReachedEvent(Vector3.Zero, once.GetCurrentTask());
        Assert.DoesNotContain(once, runner.ActiveQwests);
        Assert.DoesNotContain(once, runner.availableQwests);
        Assert.True(QwestProfile.QwestStatus["once"]);
        Assert.Equal(100, Money);

        Assert.True(runner.StartQwest(again));
        runner.Event.PointReachedEvent(Vector3.Zero, again.GetCurrentTask());
        Assert.Contains(again, runner.availableQwests);
        Assert.False(QwestProfile.QwestStatus.ContainsKey("again"), "a repeatable quest is never saved as done");
        // The second quest pays its own 100 on top of the first, 100 + 100 = 200.
        Assert.Equal(200, Money);
    }

    [Fact]
    public void Starting_while_a_timed_quest_runs_is_refused_with_one_sound_per_one_and_a_half_seconds()
    {
        var timed = Quest("timed", new BaseTask());
        // A TimerValue above zero is what makes a quest timed, and it has to be set before the
        // quest starts.
        timed.TimerValue = 60f;
        var other = Quest("other", new BaseTask());
        Run(timed, other);
        Assert.True(runner.StartQwest(timed));
        Assert.Same(timed, runner.CurrentTimeQwest);
        // Two refusals in the same frame are both answered with false, but only the first makes a
        // sound.
        Assert.False(runner.StartQwest(other));
        Assert.False(runner.StartQwest(other));
        Assert.Single(sounds, s => s == "Fail");
        // At 60 frames a second, 100 frames are about 1.67 seconds, just past the 1.5 second gap
        // between sounds.
        host.RunFrames(100);
        Assert.False(runner.StartQwest(other));
        Assert.Equal(2, sounds.Count(s => s == "Fail"));
    }

    [Fact]
    public void While_a_timed_quest_runs_only_it_hears_reports_and_another_finishing_is_paid_once_the_clock_ends()
    {
        // One item is enough to finish this task, so a single report getting through would show at
        // once.
        var kills = new CollectItemsTask { TargetFaction = Faction.Gang, InitialCountToCollect = 1 };
        var first = Quest("first", new BaseTask(), kills);
        Run(first, Quest("timed", new ReachPointTask()));
        var timed = runner.FindQwest("timed")!;
        timed.TimerValue = 60f;
        Assert.True(runner.StartQwest(first));
        // Jumps over the plain first task so that the collecting task is current when the report
        // arrives.
        first.MoveToTask(kills);
        Assert.True(runner.StartQwest(timed));
        runner.Event.PickedQwestItemEvent(Vector3.Zero, QwestPickupType.Phone, kills);
        Assert.Equal(0, kills.ItemsCollected);

        // A plain quest that ends by its own means meanwhile is held, unpaid and unsaved.
        first.MoveToTask(null);
        Assert.Contains(first, runner.ActiveQwests);
        Assert.Equal(0, Money);
        Assert.False(QwestProfile.QwestStatus.ContainsKey("first"));

        // Finishing the timed quest frees the held one: both are paid, 100 + 100 = 200, and the
        // held one is saved as done.
        runner.Event.PointReachedEvent(Vector3.Zero, timed.GetCurrentTask());
        Assert.Null(runner.CurrentTimeQwest);
        Assert.DoesNotContain(first, runner.ActiveQwests);
        Assert.True(QwestProfile.QwestStatus.ContainsKey("first"));
        Assert.Equal(200, Money);
    }

    [Fact]
    public void Two_follow_ups_are_both_offered_each_with_its_trigger_and_mark()
    {
        var root = Quest("root", new BaseTask());
        var left = FollowUp(root, Quest("left", new BaseTask()));
        var right = FollowUp(root, Quest("right", new BaseTask()));
        left.MMMarkId = 1;
        right.MMMarkId = 2;
        left.StartPosition = new Vector3(10f, 0f, 0f);
        right.StartPosition = new Vector3(0f, 0f, 10f);
        Run(root, left, right);
        Assert.True(runner.StartQwest(root));
        // Moving to no task ends the quest as completed, which unlocks both follow-ups.
        root.MoveToTask(null);
        Assert.Equal(["left", "right"], runner.availableQwests.Select(q => q.Name));
        // Root's own trigger is filtered out and the names are sorted, so the check depends
        // neither on it nor on the order of objects in the scene.
        Assert.Equal(["left", "right"], StartTriggers().Select(t => t.Qwest!.Name).Where(n => n != "root").OrderBy(n => n));
        Assert.True(left.MarkForMiniMap!.drawing);
        Assert.Equal(left.StartPosition, left.MarkForMiniMap.transform.position);
        Assert.True(right.MarkForMiniMap!.drawing);
        // Starting a quest takes its start mark off the map.
        Assert.True(runner.StartQwest(left));
        Assert.False(left.MarkForMiniMap.gameObject.activeSelf);
    }

    [Fact]
    public void Failing_the_marked_quest_marks_the_one_started_first()
    {
        var a = Quest("a", new BaseTask());
        var b = Quest("b", new BaseTask());
        var c = Quest("c", new BaseTask());
        Run(a, b, c);
        runner.StartQwest(a);
        runner.StartQwest(b);
        runner.StartQwest(c);
        // The latest quest started is the marked one. When it fails, the mark goes to a, the
        // oldest still active, and not to b, the one started just before it.
        Assert.Same(c, runner.MarkedQwest);
        runner.QwestFailed(c);
        Assert.Same(a, runner.MarkedQwest);
        // Neither null nor a quest that is no longer active may change anything, so a and b are
        // still running.
        runner.QwestFailed(null);
        runner.QwestFailed(c);
        Assert.Equal(2, runner.ActiveQwests.Count);
    }

    [Fact]
    public void A_first_task_that_sends_its_quest_back_fails_it_instead_of_paying()
    {
        // This is the only task, so it has no PrevTask to return to when the death sends the quest
        // back. That must count as failure, although a plain MoveToTask(null) completes a quest.
        var collect = new CollectItemsTask { InitialCountToCollect = 3 };
        var quest = Quest("q", collect);
        Run(quest);
        Assert.True(runner.StartQwest(quest));
        runner.Event.PlayerDeadEvent(SuicideAchievment.DethType.Falling);
        Assert.Equal(0, Money);
        Assert.Contains(quest, runner.availableQwests);
        Assert.False(QwestProfile.QwestStatus.ContainsKey("q"));
    }

    [Fact]
    public void Updater_removals_take_effect_after_the_pass()
    {
        var calls = new List<string>();
        var a = new Waiter("a", calls);
        var b = new Waiter("b", calls);
        var c = new Waiter("c", calls);
        Updater.AddWaiting(a);
        Updater.AddWaiting(b);
        Updater.AddWaiting(c);
        // Adding a waiter twice must not make it run twice; the first pass calls "a" once.
        Updater.AddWaiting(a);
        a.OnCall = () => Updater.RemoveWaiting(a);
        // Changes the list in the middle of a pass, both by removing a waiter not yet reached and
        // by adding a new one.
        b.OnCall = () =>
        {
            Updater.RemoveWaiting(c);
            Updater.AddWaiting(new Waiter("late", calls));
        };
        Updater.Update();
        // Although b removed it, c still runs in this pass, while "late" has to wait for the next.
        Assert.Equal(["a", "b", "c"], calls);
        calls.Clear();
        // Without this, b would add another "late" on each pass.
        b.OnCall = null;
        Updater.Update();
        Assert.Equal(["b", "late"], calls);
    }

    [Fact]
    public void The_panel_store_answers_undefined_for_a_panel_never_seen_and_open_for_one_reported()
    {
        // The store is shared between tests, so a fresh Guid makes sure that the name was never
        // reported.
        Assert.Equal(PanelStatus.Undefined, UIPanelStateStore.Instance.GetPanelStatus("NeverSeen" + Guid.NewGuid()));
        var heard = new List<string>();
        UIEventManager.MenuPanelActionHandler handler = heard.Add;
        UIEventManager.Instance.MenuPanelActionEvent += handler;
        UIEventManager.Instance.OnMenuPanelActionEvent("QuestsPanel");
        UIEventManager.Instance.MenuPanelActionEvent -= handler;
        // The handler is already detached, so this second report must not reach the list, which
        // stays at one entry.
        UIEventManager.Instance.OnMenuPanelActionEvent("QuestsPanel");
        Assert.Equal(PanelStatus.Open, UIPanelStateStore.Instance.GetPanelStatus("QuestsPanel"));
        Assert.Equal(["QuestsPanel"], heard);
    }

    /// <summary>
    /// Writes its name down before running OnCall, so the list shows the order of visits even when
    /// the action changes the waiters.
    /// </summary>
    private sealed class Waiter(string name, List<string> calls) : UpdateWaiter
    {
        public Action? OnCall;

        public void UpdateWaiter()
        {
            calls.Add(name);
            OnCall?.Invoke();
        }
    }
}
