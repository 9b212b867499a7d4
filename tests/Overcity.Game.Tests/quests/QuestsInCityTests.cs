/*
 * Plays the opening quests in the real city scene, using key presses and a relocated hero instead
 * of raised events. The first half takes a new player from the start ring through dialog, training
 * and marker to the reward; the city is then closed, the preferences are reloaded from the same
 * folder and a second city checks what was kept. The second half lets a timed quest run out. Both
 * halves depend on the preferences folder made for the test and on the static log listener, which
 * Dispose releases.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.GlobalComponent.HelpfulAds;
using Game.GlobalComponent.Qwest;
using Overcity.Content;
using Overcity.Content.Scenes;
using Overcity.Engine.Input;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Quests;

public sealed class QuestsInCityTests : IDisposable
{
    /// <summary>
    /// The random part of the name gives each run its own folder, so saved progress from another
    /// run cannot leak in.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-quests-" + Guid.NewGuid().ToString("N"));
    private readonly List<(MessageType Type, string Text)> log = new();

    public QuestsInCityTests()
    {
        PlayerPrefs.Load(dir);
        // Hints that pause would hold the walk up; the tutorial has its own tests.
        BaseProfile.SkipTraining = true;
        QwestLog.Listener = (type, text) => log.Add((type, text));
    }

    /// <summary>
    /// Static state outlives the test, so it is restored here even after a failed assertion; a test
    /// that stopped inside a dialog would otherwise leave time frozen for the next one.
    /// </summary>
    public void Dispose()
    {
        QwestLog.Listener = null;
        Time.timeScale = 1f;
        PlayerPrefs.Reset();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_new_player_runs_the_first_quest_from_its_ring_to_the_reward_and_after_a_restart_gets_its_follow_ups()
    {
        using (var host = City())
        {
            var runner = GameEventManager.Instance;
            var first = runner.FindQwest("first_steps")!;
            Assert.Contains(first, runner.availableQwests);
            Assert.Equal(["first_steps"], runner.availableQwests.Select(q => q.Name));
            var money = PlayerInfoManager.Money;

            // Standing on the ring is enough to start the quest; no key is needed. Time then
            // stands still while the dialog plays, but host frames still run, so key presses go on
            // working.
            MoveHero(host, first.StartPosition);
            Assert.True(host.RunUntil(() => runner.ActiveQwests.Contains(first), 120), "the ring starts the quest");
            Assert.True(DialogManager.Instance.IsPlaying, "the start dialog plays");
            Assert.Equal(0f, Time.timeScale);
            ContinueDialogs(host);
            Assert.Equal(1f, Time.timeScale);
            Assert.IsType<TrainingInputTask>(first.GetCurrentTask());

            Hold(host, KeyCode.W, 80);
            Hold(host, KeyCode.A, 45);
            Assert.True(host.RunUntil(() => first.GetCurrentTask() is ReachPointTask, 30), "walking passes the training");
            ContinueDialogs(host);
            var point = first.GetQwestTarget()!;
            Assert.Equal("Reach the marker", GameObject.Find(GameHud.TaskPanelName)!.GetComponentInChildren<Overcity.Engine.UI.Text>()!.text);

            MoveHero(host, point.position);
            Assert.True(host.RunUntil(() => !runner.ActiveQwests.Contains(first), 120), "the marker ends the quest");
            // Compared with the balance noted before the start, so the check does not depend on
            // how much a new player owns.
            Assert.Equal(money + 500, PlayerInfoManager.Money);
            Assert.Contains((MessageType.QuestFinished, "First steps"), log);
            Assert.Contains((MessageType.Money, "500"), log);
            var panel = QwestCompletePanel.Instance;
            Assert.True(panel.rewardShow);
            ContinueDialogs(host);
            Press(host, KeyCode.Return);
            Assert.True(host.RunUntil(() => !panel.rewardShow, 120), "the panel closes after its fade");
            Assert.Equal(1f, Time.timeScale);
            // Finishing the first quest opens exactly these two, in this order, and removes the
            // first from the offer.
            Assert.Equal(["wheels", "shopping"], runner.availableQwests.Select(q => q.Name));
        }

        // Imitates closing and reopening the game: the loaded preferences are dropped and read
        // again from the folder, so the second city knows only what was saved.
        PlayerPrefs.Reset();
        PlayerPrefs.Load(dir);
        BaseProfile.SkipTraining = true;

        using (var host = City())
        {
            var runner = GameEventManager.Instance;
            Assert.Equal(["wheels", "shopping"], runner.availableQwests.Select(q => q.Name));
            Assert.True(PlayerInfoManager.Money >= 500);

            // The timed quest runs out: failed, and offered again.
            var wheels = runner.FindQwest("wheels")!;
            MoveHero(host, wheels.StartPosition);
            Assert.True(host.RunUntil(() => runner.ActiveQwests.Contains(wheels), 120));
            ContinueDialogs(host);
            Assert.Same(wheels, runner.CurrentTimeQwest);
            Assert.Matches("^0[12]:[0-5][0-9]$", QwestTimerManager.Instance.Shown);
            // Moves the hero 40 units off the ring, since standing on it could start the quest
            // again as soon as it is offered anew.
            MoveHero(host, wheels.StartPosition + new Vector3(0f, 0f, 40f));
            // Shortens the clock instead of playing through the minute or more that was shown
            // above.
            QwestTimerManager.Instance.currentTimerValue = 1f;
            // Below 5 s the game offers more time for a video; the player says no.
            Assert.True(host.RunUntil(() => Decline() || !runner.ActiveQwests.Contains(wheels), 400));
            Assert.Null(runner.CurrentTimeQwest);
            Assert.Contains(wheels, runner.availableQwests);
            Assert.Contains((MessageType.QuestFailed, "Wheels"), log);
            // A failure leaves no status entry behind, which fits with the quest being on offer
            // again.
            Assert.False(QwestProfile.QwestStatus.ContainsKey("wheels"));
        }
    }

    private readonly List<HelpfullAdsType> offered = new();

    /// <summary>
    /// Returns false even after declining, so the wait that calls it each frame ends only when the
    /// quest is no longer active, not when the offer is answered.
    /// </summary>
    private bool Decline()
    {
        var offers = HelpfullAdsManager.Instance;
        if (offers == null || offers.OpenOffer is not { } open)
            return false;
        offered.Add(open);
        offers.SelectionChoosed(false);
        return false;
    }

    /// <summary>
    /// Content is registered before the host and loop start. The scene change is not immediate, so
    /// frames run until the city is active, at most 2000, and 30 more let its objects settle. The
    /// caller must dispose the host.
    /// </summary>
    private static HeadlessHost City()
    {
        GameContent.RegisterAll();
        var host = new HeadlessHost();
        GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
        host.RunFrames(30);
        return host;
    }

    /// <summary>
    /// Sets both the body and the transform, so that physics does not pull the hero back to the old
    /// place. The small lift keeps him out of the ground, and clearing the velocity stops him
    /// drifting off the target.
    /// </summary>
    private static void MoveHero(HeadlessHost host, Vector3 to)
    {
        var hero = PlayerManager.Current!.Player!;
        var body = hero.GetComponent<Rigidbody>()!;
        body.position = to + new Vector3(0f, 0.1f, 0f);
        hero.transform.position = body.position;
        body.velocity = Vector3.Zero;
        host.RunFrames(5);
    }

    /// <summary>
    /// Does nothing when no dialog is playing. The limit of 40 presses makes a dialog that never
    /// ends fail the test instead of hanging it.
    /// </summary>
    private static void ContinueDialogs(HeadlessHost host)
    {
        for (var i = 0; i < 40 && DialogManager.Instance.IsPlaying; i++)
        {
            Press(host, KeyCode.Return);
            host.RunFrames(3);
        }
        Assert.False(DialogManager.Instance.IsPlaying, "the dialogs end");
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up, so that a following press of the same
    /// key registers as a new one.
    /// </summary>
    private static void Press(HeadlessHost host, KeyCode key)
    {
        var keys = (HeadlessInputBackend)InputSystem.current.backend;
        keys.PressKey(key);
        host.Step();
        keys.ReleaseKey(key);
        host.Step();
    }

    private static void Hold(HeadlessHost host, KeyCode key, int frames)
    {
        var keys = (HeadlessInputBackend)InputSystem.current.backend;
        keys.PressKey(key);
        host.RunFrames(frames);
        keys.ReleaseKey(key);
        host.Step();
    }
}
