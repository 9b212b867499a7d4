/*
 * Decides whether the task panel is visible and what it says. RefreshTaskText takes the short text
 * of the marked quest's current task and passes it to ShowTaskText; with no runner, marked quest
 * or current task, it closes the panel instead.
 */
namespace Game.GlobalComponent.Qwest;

/// <summary>Shows and hides the task panel.</summary>
public class TaskPanelManager : Behaviour
{
    private static TaskPanelManager? instance;

    public bool ShowEmptyTaskText = true;
    public TaskPanel? taskPanel;

    public static TaskPanelManager Instance => instance != null ? instance : throw new InvalidOperationException("TaskPanelManager is not initialized");

    public static TaskPanelManager? Current => instance != null ? instance : null;

    public void ShowTaskText(string taskText)
    {
        if (taskPanel == null || (!ShowEmptyTaskText && string.IsNullOrEmpty(taskText)))
            return;
        // Activation comes first because a panel that starts inactive looks for its label in
        // Awake, which runs only on activation.
        if (!taskPanel.gameObject.activeSelf)
            taskPanel.gameObject.SetActive(true);
        taskPanel.ChangeTaskText(taskText);
    }

    public void CloseTaskPanel()
    {
        if (taskPanel != null)
            taskPanel.gameObject.SetActive(false);
    }

    public void RefreshTaskText()
    {
        var runner = GameEventManager.Current;
        var task = runner != null && runner.MarkedQwest != null ? runner.MarkedQwest.GetCurrentTask() : null;
        if (task != null)
            ShowTaskText(task.shotTaskText);
        else
            CloseTaskPanel();
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
