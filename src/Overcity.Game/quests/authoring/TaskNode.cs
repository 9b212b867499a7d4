/*
 * Holds the fields common to quest steps and turns them into a task in two passes. QwestNode first
 * calls ToPo on each node, where a subclass creates its own task type and ToPoBase fills in the
 * shared fields. It then calls ProceedTaskLinks with the finished lists, because a link may point
 * to a node that had no task during the first pass.
 */
namespace Game.GlobalComponent.Qwest;

/// <summary>An authoring marker that turns into one task of its quest node.</summary>
public class TaskNode : Behaviour
{
    public string TaskText = "";
    public TaskNode? PrevTask;
    public TaskNode? NextTask;
    public float AdditionalTimer;
    public string DialogData = "";
    public string EndDialogData = "";
    public string ShotTaskText = "";
    public bool IsDebug;

    public virtual BaseTask ToPo() => ToPoBase(new BaseTask());

    /// <summary>Replaces the task's links with the tasks converted from this node's linked nodes.</summary>
    public virtual void ProceedTaskLinks(BaseTask task, List<BaseTask> tasks, List<TaskNode> nodes)
    {
        task.NextTask = Resolve(NextTask, tasks, nodes);
        task.PrevTask = Resolve(PrevTask, tasks, nodes);
    }

    /// <summary>A point field's position, the node's own when unset.</summary>
    protected Vector3 PointOf(Transform? point) => point != null ? point.position : transform.position;

    protected T ToPoBase<T>(T task) where T : BaseTask
    {
        task.TaskText = TaskText;
        task.DialogData = DialogData;
        task.EndDialogData = EndDialogData;
        task.AdditionalTimer = AdditionalTimer;
        // An empty ShotTaskText falls back to the full TaskText.
        task.shotTaskText = !string.IsNullOrEmpty(ShotTaskText) ? ShotTaskText : TaskText;
        return task;
    }

    /// <summary>
    /// Returns the task at the index the linked node has in nodes. An unset link gives null, while
    /// a link to a node outside this quest's list throws, naming both nodes and the parent.
    /// </summary>
    protected BaseTask? Resolve(TaskNode? link, List<BaseTask> tasks, List<TaskNode> nodes)
    {
        if (link == null)
            return null;
        var index = nodes.IndexOf(link);
        if (index < 0)
        {
            var parent = transform.parent != null ? transform.parent.name : "";
            throw new InvalidOperationException(string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "TaskNode-Task corresponding failed {4}->{0}({1})-{2}({3}) ",
                name,
                GetInstanceID(),
                link.name,
                link.GetInstanceID(),
                parent));
        }
        return tasks[index];
    }
}
