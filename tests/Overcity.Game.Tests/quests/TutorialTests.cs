/*
 * Drives the tutorial hint manager through simulated frames and checks when hints appear, what
 * ends them and what is remembered. The constructor builds the manager on an inactive object, each
 * test registers hints and any dialog on it, and the Start helper then activates it, so hints must
 * be added before that call. Frames last 0.1 s, which turns frame counts into seconds: 115 frames
 * are 11.5 s, past the 1 s start delay plus the 10 s spacing. Saved preferences and the time scale
 * are global, so both are reset before and after each test.
 */
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Quests;

public sealed class TutorialTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.1f);
    private readonly TrainingManager manager;
    private readonly GameObject canvas;

    public TutorialTests()
    {
        PlayerPrefs.DeleteAll();
        Time.timeScale = 1f;
        canvas = new GameObject("Canvas");
        var go = new GameObject("Training");
        // Kept inactive so that the manager's start-up code does not run until Start, when its
        // panel, texts and hint lists are filled.
        go.SetActive(false);
        manager = go.AddComponent<TrainingManager>();
        manager.TimeToStartTrainings = 1f;
        manager.TimeBetweenTrainings = 10f;
        manager.TrainingPanel = new GameObject("Dim");
        manager.TrainingPanel.SetActive(false);
        manager.MessageText = new GameObject("Message").AddComponent<Text>();
        manager.ToContinueMessageText = new GameObject("Continue").AddComponent<Text>();
    }

    public void Dispose()
    {
        // A test can end with a tap hint still holding time at 0, which would otherwise leak into
        // the next test.
        Time.timeScale = 1f;
        host.Dispose();
        PlayerPrefs.DeleteAll();
    }

    [Fact]
    public void A_hint_waiting_in_the_queue_shows_ten_seconds_after_the_last_ended_and_a_newly_shown_element_restarts_the_spacing()
    {
        var first = Hint<TrainingBase>("First", true);
        var second = Hint<TrainingBase>("Second", true);
        // Its element starts hidden and it goes on the on-active list, so it is queued only when
        // the element is shown.
        var late = Hint<TrainingBase>("Late", false, active: false);
        Start();
        // Watching an element counts as it showing: the first hint waits the spacing too.
        host.RunFrames(115);
        Assert.Same(first, manager.currentTraining);
        // A plain hint stops the game until it is tapped, so the scale is 0 here and 1 again after
        // the click.
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("Tap anywhere to continue.", manager.ToContinueMessageText!.text);
        manager.ClickOnBlockerPanel();
        Assert.Null(manager.currentTraining);
        Assert.Equal(1f, Time.timeScale);
        // 9.5 s after the tap is still inside the 10 s spacing; the ten frames that follow bring
        // it to 10.5 s.
        host.RunFrames(95);
        Assert.Null(manager.currentTraining);
        host.RunFrames(10);
        Assert.Same(second, manager.currentTraining);
        manager.ClickOnBlockerPanel();

        // The late element shows 4 s after: its hint comes 10 s after it showed, not 6.
        host.RunFrames(40);
        late.ObjectForActive!.gameObject.SetActive(true);
        // Hiding and showing the element again must not queue the same hint twice.
        late.ObjectForActive.gameObject.SetActive(false);
        late.ObjectForActive.gameObject.SetActive(true);
        Assert.Single(manager.trainingsQueue);
        // Now 10.5 s have passed since the second hint ended but only 6.5 s since the element
        // showed. Another 4 s make it 10.5 s from the showing, and the hint appears.
        host.RunFrames(65);
        Assert.Null(manager.currentTraining);
        host.RunFrames(40);
        Assert.Same(late, manager.currentTraining);
        // Late is on screen but not yet tapped, so it is not in the saved list: a hint is stored
        // when it ends, not when it shows.
        Assert.Equal(new[] { "First", "Second" }, BaseProfile.ResolveArray<string>(TrainingManager.CompletedTrainingsArrayName)!.Select(n => n ?? ""));
    }

    [Fact]
    public void Switching_the_tutorial_off_ends_the_hint_and_empties_the_queue_and_on_again_shows_finished_hints_again()
    {
        var first = Hint<TrainingBase>("First", true);
        Hint<TrainingBase>("Second", true);
        Start();
        // Watching an element counts as it showing: the first hint waits the spacing too.
        host.RunFrames(115);
        Assert.Same(first, manager.currentTraining);
        var toggle = new GameObject("toggle").AddComponent<TrainingToggle>();
        // Switching off must also release the pause held by the hint on screen, or the game would
        // stay frozen at scale 0.
        toggle.ToggleAction(false);
        Assert.Null(manager.currentTraining);
        Assert.Empty(manager.trainingsQueue);
        Assert.True(BaseProfile.SkipTraining);
        Assert.Equal(1f, Time.timeScale);

        toggle.ToggleAction(true);
        Assert.False(BaseProfile.SkipTraining);
        Assert.Empty(manager.completedTrainings);
        // Switching on forgets finished hints both in memory and in the save, so they can be
        // queued again.
        Assert.Null(BaseProfile.ResolveArray<string>(TrainingManager.CompletedTrainingsArrayName));
        manager.AddTrainingInQueue(first);
        host.RunFrames(110);
        Assert.Same(first, manager.currentTraining);
    }

    [Fact]
    public void An_input_hint_with_two_controls_ends_after_each_was_held_two_seconds_in_total_in_any_number_of_presses()
    {
        var hint = Hint<TrainingInput>("Move", true);
        // The axis accepts negative values, which lets the -1 used below count as holding it.
        hint.TestableAxis = [new TestAxis { AxisName = "TutorialAxis", HoldTime = 2f, CanBeNegative = true }, new TestAxis { AxisName = "TutorialButton", HoldTime = 2f, IsButton = true }];
        Start();
        // Watching an element counts as it showing: the first hint waits the spacing too.
        host.RunFrames(115);
        Assert.Same(hint, manager.currentTraining);
        // The player has to use the controls, so this kind of hint leaves time running, and a tap
        // on the panel does not end it.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("Try it yourself to continue", manager.ToContinueMessageText!.text);
        manager.ClickOnBlockerPanel();
        Assert.Same(hint, manager.currentTraining);
        // Each press holds both controls for 5 frames, 0.5 s. Three presses give 1.5 s and the
        // hint stays; the fourth reaches the required 2 s. The released frames between presses
        // must not reset the total.
        for (var press = 0; press < 4; press++)
        {
            VirtualInput.SetAxis("TutorialAxis", -1f);
            VirtualInput.SetButtonDown("TutorialButton");
            host.RunFrames(5);
            VirtualInput.SetAxis("TutorialAxis", 0f);
            VirtualInput.SetButtonUp("TutorialButton");
            host.RunFrames(3);
            if (press < 3)
                Assert.Same(hint, manager.currentTraining);
        }
        Assert.Null(manager.currentTraining);
        Assert.Contains("Move", manager.completedTrainings);
        // The per-control flags are cleared once the hint ends, so it can be run again from the
        // beginning.
        Assert.All(hint.TestableAxis, a => Assert.False(a.TestComplete));
    }

    [Fact]
    public void A_finished_hint_is_never_shown_again_after_a_restart()
    {
        // Stored before Start, because the manager has to find the name in the save when it comes
        // up.
        BaseProfile.StoreLastElementOfArray("First", TrainingManager.CompletedTrainingsArrayName);
        Hint<TrainingBase>("First", true);
        Start();
        // 15 s is well beyond the 11 s a fresh first hint needs.
        host.RunFrames(150);
        Assert.Null(manager.currentTraining);
        Assert.Empty(manager.trainingsQueue);
    }

    [Fact]
    public void A_dialog_holds_a_waiting_hint_back_and_one_opened_over_a_tap_hint_plays_through_and_the_tap_then_gives_the_time_back()
    {
        var first = Hint<TrainingBase>("First", true);
        var dialogs = new GameObject("Dialogs").AddComponent<DialogManager>();
        var panel = new GameObject("DialogPanel");
        panel.SetActive(false);
        dialogs.DialogPanelObject = panel;
        dialogs.DialogText = new GameObject("line").AddComponent<Text>();
        dialogs.ActorText = new GameObject("actor").AddComponent<Text>();
        // The manager holds hints back while an object in this list is showing, so the dialog's
        // panel has to be registered.
        manager.m_BlockingUIObjects.Add(panel);
        Start();
        dialogs.StartDialog(Lines("early", "Wait"));
        host.RunFrames(150);
        Assert.Null(manager.currentTraining);
        PlayOut(dialogs);
        Assert.Equal(1f, Time.timeScale);
        // The hint's wait ran out behind the dialog, so two frames are enough once the panel is
        // gone; no new 10 s spacing starts.
        host.RunFrames(2);
        Assert.Same(first, manager.currentTraining);
        Assert.Equal(0f, Time.timeScale);

        dialogs.StartDialog(Lines("late", "Hello", "Bye"));
        PlayOut(dialogs);
        // The hint still holds its own pause; its tap gives the time back.
        Assert.Same(first, manager.currentTraining);
        Assert.Equal(0f, Time.timeScale);
        manager.ClickOnBlockerPanel();
        Assert.Null(manager.currentTraining);
        Assert.Equal(1f, Time.timeScale);
    }

    private static Dialog Lines(string name, params string[] lines)
    {
        var dialog = new Dialog { DialogName = name, Replics = new Dialog.DialogReplica[lines.Length] };
        for (var i = 0; i < lines.Length; i++)
            dialog.Replics[i] = new Dialog.DialogReplica { Actor = "A", Replica = lines[i] };
        return dialog;
    }

    private void PlayOut(DialogManager dialogs)
    {
        // The limit of 20 keeps a dialog that never finishes from hanging the run; the assertion
        // after the loop then fails instead.
        for (var i = 0; i < 20 && dialogs.IsPlaying; i++)
        {
            dialogs.Continue();
            host.Step();
        }
        Assert.False(dialogs.IsPlaying);
    }

    /// <summary>
    /// Builds a hint together with the canvas element it points at. The hint's own object stays
    /// inactive, and the flag picks whether it is queued at start or when its element shows.
    /// </summary>
    private T Hint<T>(string name, bool atStart, bool active = true) where T : TrainingBase
    {
        var element = new GameObject(name + "Button");
        element.transform.SetParent(canvas.transform, false);
        var rect = element.AddComponent<RectTransform>();
        element.SetActive(active);
        var go = new GameObject(name + "Hint");
        go.SetActive(false);
        var hint = go.AddComponent<T>();
        hint.TrainingName = name;
        hint.ObjectForActive = rect;
        hint.ObjectDescription = name + " text";
        (atStart ? manager.StartTrainings : manager.OnActiveTrainings).Add(hint);
        return hint;
    }

    private void Start()
    {
        manager.gameObject.SetActive(true);
        // One frame lets the activated manager run its first update; it also counts 0.1 s towards
        // the waits.
        host.Step();
    }
}
