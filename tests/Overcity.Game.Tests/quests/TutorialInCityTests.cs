/*
 * Checks the tutorial pieces inside the real city: the practice target near the start, the switch
 * for the quest arrow and the queue of training hints. Each test loads the scene through City and
 * then advances frames until the expected state appears, with a frame limit that turns a missing
 * change into a failure. Preferences live in a folder of the test's own and hints are skipped by
 * default; the hint test turns them on again before it loads the city.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Game.UI;
using Overcity.Content;
using Overcity.Content.Scenes;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Quests;

public sealed class TutorialInCityTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-tutorial-" + Guid.NewGuid().ToString("N"));

    public TutorialInCityTests()
    {
        PlayerPrefs.Load(dir);
        // Hints that pause would hold the frames up; the hints have their own tests.
        BaseProfile.SkipTraining = true;
    }

    /// <summary>
    /// A test that fails while a hint is pausing would leave time at 0 for whatever runs next, so
    /// the scale is restored before the preferences and their folder are removed.
    /// </summary>
    public void Dispose()
    {
        Time.timeScale = 1f;
        PlayerPrefs.Reset();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void The_practice_target_stands_by_the_heros_start_and_comes_back_when_it_strays()
    {
        using var host = City();
        var respawner = GameObject.Find(GameScene.PracticeTargetName)!.GetComponent<TrainingObjectRespawner>()!;
        var hero = PlayerManager.Current!.Player!;
        var first = GameEventManager.Instance.FindQwest("first_steps")!;
        // The spot has to be near enough for a new player to notice, but not on top of the hero;
        // the next check keeps it more than 5 units from the ring that starts the first quest.
        Assert.InRange(Vector3.Distance(respawner.positionForSpawn, hero.transform.position), 2f, 15f);
        Assert.True(Vector3.Distance(respawner.positionForSpawn, first.StartPosition) > 5f, "clear of the first ring");

        Assert.True(host.RunUntil(() => respawner.ControlledObject != null, 300), "a target stands there");
        var target = respawner.ControlledObject!;
        Assert.NotNull(target.GetComponent<BaseNPC>());
        Assert.True(target.activeInHierarchy);
        Assert.InRange(Vector3.Distance(target.transform.position, respawner.positionForSpawn), 0f, 3f);

        // Carried off down the street: it goes back to the pool and a new one stands at the spot.
        var body = target.GetComponent<Rigidbody>();
        var away = respawner.positionForSpawn + new Vector3(30f, 0f, 0f);
        // When the target has a body, it is moved along with the transform, so physics does not
        // put the target back and hide that it strayed.
        if (body != null)
            body.position = away;
        target.transform.position = away;
        // Accepts either a different object or a deactivated one, because a pool may hand the same
        // object out again and comparing references alone could miss the change.
        Assert.True(host.RunUntil(() => respawner.ControlledObject != target || !target.activeInHierarchy, 300), "the stray is taken back");
        Assert.True(host.RunUntil(() => respawner.ControlledObject != null && respawner.ControlledObject.activeInHierarchy, 900), "a new target stands there");
        Assert.InRange(Vector3.Distance(respawner.ControlledObject!.transform.position, respawner.positionForSpawn), 0f, 3f);
        // One spawn for the first target and one for its replacement; a higher number would mean
        // that extra targets were made along the way.
        Assert.Equal(2, respawner.curSpawnNumber);
    }

    /// <summary>
    /// The mark must vanish at once when switched off, stay hidden while frames run and remain
    /// hidden in a second city that reads the saved choice. Switching it on again at the end shows
    /// that the mark was only hidden, not lost.
    /// </summary>
    [Fact]
    public void The_quest_arrow_switched_off_stays_hidden_after_a_restart()
    {
        using (var host = City())
        {
            Assert.True(StaticMarkShown(), "a new player sees the way to the first ring");
            var toggle = Object.FindObjectOfType<QwestArrowToggle>(true)!;
            toggle.Toggle(false);
            Assert.False(StaticMarkShown());
            host.RunFrames(30);
            Assert.False(StaticMarkShown());
        }

        PlayerPrefs.Reset();
        PlayerPrefs.Load(dir);
        BaseProfile.SkipTraining = true;

        using (var host = City())
        {
            Assert.False(QwestProfile.QwestArrow);
            host.RunFrames(30);
            Assert.False(StaticMarkShown());
            var toggle = Object.FindObjectOfType<QwestArrowToggle>(true)!;
            toggle.Toggle(true);
            Assert.True(StaticMarkShown());
        }
    }

    [Fact]
    public void A_tap_hint_steps_aside_for_the_death_sequence_and_comes_back_after_it()
    {
        // Overrides the constructor's setting and must come before City, so that training is
        // active when the scene starts.
        BaseProfile.SkipTraining = false;
        // Records the three movement hints as already completed, so that the pause hint is the
        // first one to show.
        foreach (var name in new[] { "MoveHint", "JumpHint", "SprintHint" })
            BaseProfile.StoreLastElementOfArray(name, TrainingManager.CompletedTrainingsArrayName);
        using var host = City();
        var training = TrainingManager.Current!;
        Assert.True(host.RunUntil(() => training.currentTraining != null, 60 * 20), "the pause hint shows");
        var hint = training.currentTraining!;
        Assert.Equal("PauseHint", hint.TrainingName);
        Assert.Equal(0f, Time.timeScale);

        var deaths = PlayerDieManager.Current!;
        var reported = false;
        deaths.OnPlayerDieEvent = ScriptableObject.CreateInstance<GameEvent>();
        var ear = new GameObject("DeathEar");
        // The object stays off until the listener has its event and its response, so that it is
        // enabled only when complete.
        ear.SetActive(false);
        var listener = ear.AddComponent<GameEventListener>();
        listener.Event = deaths.OnPlayerDieEvent;
        listener.Response.Add(() => reported = true);
        ear.SetActive(true);
        var hero = PlayerManager.Current!.Player!;
        // The hero may still be protected at this point, and the test needs Die to take effect.
        hero.Immortal = false;
        hero.Die();
        host.Step();
        Assert.Null(training.currentTraining);
        Assert.Equal(1f, Time.timeScale);
        // The interrupted hint returns to the front of the queue and is not counted as completed,
        // so it will be shown again before the others.
        Assert.Same(hint, training.trainingsQueue[0]);
        Assert.DoesNotContain("PauseHint", training.completedTrainings);

        // No hint shows, so none pauses, until the sequence has told the quests of the death.
        var shown = false;
        // The hint check stands on the left of the condition, so it is evaluated on each pass. A
        // hint that appears too early ends the wait and is then caught by the assertion on shown.
        Assert.True(host.RunUntil(() => (shown |= training.currentTraining != null) || reported, 60 * 30), "the death sequence ends");
        Assert.False(shown);
        Assert.True(host.RunUntil(() => training.currentTraining == hint, 60 * 20), "the hint comes back");
        Assert.Equal(0f, Time.timeScale);
        // The tap is what completes the hint: time runs again and its name is recorded, neither of
        // which the death did on the hint's behalf.
        training.ClickOnBlockerPanel();
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains("PauseHint", training.completedTrainings);
    }

    /// <summary>
    /// A missing mark counts as hidden, so callers need not tell "not created" from "switched off".
    /// </summary>
    private static bool StaticMarkShown()
    {
        var mark = UIMarkManager.Instance!.m_StaticMark.mark;
        return mark != null && mark.gameObject.activeSelf;
    }

    /// <summary>
    /// Waits for the scene change, which takes effect some frames after LoadScene, and then runs 30
    /// frames so that start-up work is done before a test looks at the city.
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
}
