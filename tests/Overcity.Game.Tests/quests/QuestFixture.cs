/*
 * Supplies the scene that quest tests share. The constructor clears static state and creates the
 * helpers, a test then builds its quests with Quest and FollowUp, and Run starts a runner over
 * them. After that the test drives the runner and steps the host. Listeners, prefs, time scale and
 * the updater are static, so Dispose has to reset them for the next test.
 */
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Game.UI;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Quests;

/// <summary>
/// A headless scene with the quest runner and its helpers: pool, trigger templates, timer,
/// dialog manager, task panel and completion panel. Log lines and sounds are recorded.
/// </summary>
public class QuestFixture : IDisposable
{
    protected readonly HeadlessHost host = new();
    protected readonly List<(MessageType Type, string Text)> log = new();
    protected readonly List<string> sounds = new();
    protected readonly QwestTimerManager timer;
    protected readonly DialogManager dialogs;
    protected readonly TaskPanelManager taskPanel;
    protected readonly PlayerInfoManager info;
    /// <summary>
    /// Null until Run is called, and replaced by each further Run.
    /// </summary>
    protected GameEventManager runner = null!;
    private readonly GameObject templates;

    protected QuestFixture()
    {
        LocalizationText.ResetForTests();
        // Saved values go before any component is created, so none can start from an earlier
        // test's data.
        PlayerPrefs.DeleteAll();
        Time.timeScale = 1f;
        QwestLog.Listener = (type, text) => log.Add((type, text));
        QwestLog.SoundListener = sounds.Add;
        new GameObject("PoolManager").AddComponent<PoolManager>();
        info = new GameObject("info").AddComponent<PlayerInfoManager>();
        timer = new GameObject("Timer").AddComponent<QwestTimerManager>();
        dialogs = new GameObject("Dialogs").AddComponent<DialogManager>();
        taskPanel = new GameObject("TaskPanels").AddComponent<TaskPanelManager>();
        var panel = new GameObject("TaskPanel");
        panel.transform.SetParent(taskPanel.transform, false);
        taskPanel.taskPanel = panel.AddComponent<TaskPanel>();
        templates = new GameObject("Templates");
        // An inactive parent keeps the templates from acting as live triggers in the scene.
        templates.SetActive(false);
    }

    public virtual void Dispose()
    {
        QwestLog.Listener = null;
        QwestLog.SoundListener = null;
        Time.timeScale = 1f;
        // The host goes before the updater is cleared, so anything registered during teardown is
        // dropped as well.
        host.Dispose();
        Updater.Clear();
        PlayerPrefs.DeleteAll();
    }

    /// <summary>Starts the runner over the given quests (as loaded from a list).</summary>
    protected GameEventManager Run(params Qwest[] quests)
    {
        var go = new GameObject("GameEventManager");
        // The runner stays inactive while its fields are filled, so it starts with quests,
        // templates and marks in place.
        go.SetActive(false);
        runner = go.AddComponent<GameEventManager>();
        runner.PrebuiltQwests = new List<Qwest>(quests);
        runner.QwestStartTemplate = Template<QwestStart>("QwestStart");
        runner.QwestPointTemplate = Template<QwestPoint>("QwestPoint");
        runner.QwestVehiclePointTemplate = Template<QwestVehiclePoint>("QwestVehiclePoint");
        runner.QwestBossPointTemplate = Template<QwestBossPoint>("QwestBossPoint");
        var marks = new GameObject("Marks");
        for (var i = 0; i < 4; i++)
        {
            var mark = new GameObject("Mark" + i);
            mark.transform.SetParent(marks.transform, false);
            mark.AddComponent<global::Game.GlobalComponent.MarkForMiniMap>();
        }
        runner.MapMarksListTransform = marks.transform;
        go.SetActive(true);
        // One step lets start-up work finish before the test looks at the runner.
        host.Step();
        return runner;
    }

    /// <summary>
    /// Links the tasks both ways in the order given: for a, b it sets a.NextTask to b and
    /// b.PrevTask to a, leaving the outer ends null. The reward of 100 is what the money checks
    /// count on.
    /// </summary>
    protected static Qwest Quest(string name, params BaseTask[] tasks)
    {
        for (var i = 1; i < tasks.Length; i++)
        {
            tasks[i - 1].NextTask = tasks[i];
            tasks[i].PrevTask = tasks[i - 1];
        }
        return new Qwest(tasks) { Name = name, QwestTitle = name + " title", Rewards = new UniversalReward { MoneyReward = 100 } };
    }

    /// <summary>
    /// Sets both sides of the link. The child must still be passed to Run itself to be in the
    /// runner's list.
    /// </summary>
    protected static Qwest FollowUp(Qwest parent, Qwest child)
    {
        child.ParentQwest = parent;
        parent.QwestTree.Add(child);
        return child;
    }

    /// <summary>
    /// An iterator, so it looks at the scene when enumerated and not when called. Triggers that are
    /// inactive or hold no quest are skipped.
    /// </summary>
    protected IEnumerable<QwestStart> StartTriggers()
    {
        foreach (var start in runner.GetComponentsInChildren<QwestStart>())
        {
            if (start.gameObject.activeSelf && start.Qwest != null)
                yield return start;
        }
    }

    protected int Money => info.GetInfoValue(PlayerInfoType.Money);

    private T Template<T>(string name) where T : Behaviour
    {
        var go = new GameObject(name);
        go.transform.SetParent(templates.transform, false);
        // The collider goes on first, so it is already there when T is added.
        var sphere = go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        return go.AddComponent<T>();
    }
}
