using Game.GlobalComponent;
using Game.Traffic;
using Game.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>
/// A chain of tasks with an optional time limit, start and end dialogs, a reward and the
/// follow-up quests its completion unlocks. Read from the quest list; reused each time it starts.
/// </summary>
public class Qwest
{
    public static int MinCharDialogLength = 2;

    public string Name = "";
    public string QwestTitle = "";
    public UniversalReward? Rewards = new();
    public bool ShowQwestCompletePanel = true;
    public float TimerValue;
    public bool RepeatableQuest;
    public int MMMarkId = -1;

    /// <summary>The start mark, found from <see cref="MMMarkId"/> at run time.</summary>
    public MarkForMiniMap? MarkForMiniMap;

    public BaseTask[] TasksList = [];
    public Qwest? ParentQwest;
    public List<Qwest> QwestTree = new();
    public Vector3 StartPosition;
    public float AdditionalStartPointRadius;
    public string StartDialog = "";
    public string EndDialog = "";

    [NonSerialized]
    public BaseTask? currentTask;

    // Finished while another quest ran against the clock: paid once that one ends.
    [NonSerialized]
    internal bool completionHeld;

    public Qwest()
    {
    }

    public Qwest(BaseTask[] tasks)
    {
        TasksList = tasks;
        currentTask = tasks.Length > 0 ? tasks[0] : null;
    }

    public bool IsTimeQwest => TimerValue > 0f;

    public BaseTask? GetCurrentTask() => currentTask;

    public string GetQwestStatus() => QwestTitle + ": " + (currentTask != null ? currentTask.TaskStatus() : "");

    public Transform? GetQwestTarget() => currentTask != null ? currentTask.TaskTarget() : null;

    /// <summary>Runs when the quest starts: dialog, task set-up, timer, log line, first task.</summary>
    public void Init()
    {
        completionHeld = false;
        BaseTask.StartDialogText(StartDialog);
        foreach (var task in TasksList)
            task.Init(this);
        if (IsTimeQwest)
            QwestTimerManager.Instance.StartCountdown(TimerValue, this);
        QwestLog.Message(MessageType.QuestStart, QwestTitle);
        currentTask = TasksList.Length > 0 ? TasksList[0] : null;
        if (currentTask != null)
            currentTask.TaskStart();
        else
            MoveToTask(null);
    }

    /// <summary>The only way the quest changes task; no task completes the quest.</summary>
    public void MoveToTask(BaseTask? task)
    {
        var old = currentTask;
        if (old != null)
            old.Finished();
        if (task != null)
        {
            currentTask = task;
            if (IsTimeQwest && task.AdditionalTimer > 0f && QwestTimerManager.Current is { } timer && timer.currentQwest == this)
            {
                timer.AddAdditionalTime(task.AdditionalTimer);
                QwestLog.Message(MessageType.AddQuestTime, ((int)task.AdditionalTimer).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            task.TaskStart();
            if (GameEventManager.Current is { } runner)
                runner.RefreshQwestArrow();
            return;
        }
        currentTask = null;
        var manager = GameEventManager.Current;
        // Only the quest on the clock resolves while it runs; the rest wait for it, unpaid.
        if (manager != null && manager.TimeQwestActive && manager.CurrentTimeQwest != this && manager.ActiveQwests.Contains(this))
        {
            completionHeld = true;
            return;
        }
        Complete();
    }

    /// <summary>Pays and reports the completion, then lets the runner place what follows.</summary>
    internal void Complete()
    {
        // The reward and the saved status go to disk as one write: a kill between them could
        // otherwise leave the quest paid but not done, and paid again after a restart.
        using var commit = Game.Shop.ShopCommit.Begin();
        completionHeld = false;
        BaseTask.StartDialogText(EndDialog);
        QwestLog.Message(MessageType.QuestFinished, QwestTitle);
        if (IsTimeQwest && QwestTimerManager.Current is { } timer)
            timer.EndCountdown();
        var reward = Rewards;
        reward?.GiveReward();
        if (ShowQwestCompletePanel && reward != null && QwestCompletePanel.Exists)
        {
            QwestCompletePanel.Instance.ShowCompletedQwestInfo(LocalizationText.GetLocalizeTextByKey("Mission complete"), reward);
            Game.Ads.PrennikSdk.Instance.ShowInterstitial();
        }
        if (GameEventManager.Current is { } runner)
            runner.QwestResolved(this);
    }
}
