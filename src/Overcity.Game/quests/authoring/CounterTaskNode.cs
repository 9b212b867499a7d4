/*
 * Builds a CounterTask in two steps: ToPo hands over the count, and ProceedTaskLinks resolves
 * ReturnTask later, when the quest's other tasks exist.
 */
namespace Game.GlobalComponent.Qwest;

public class CounterTaskNode : TaskNode
{
    public int Counts;
    public TaskNode? ReturnTask;

    public override BaseTask ToPo() => ToPoBase(new CounterTask { TaskChecksCount = Counts });

    public override void ProceedTaskLinks(BaseTask task, List<BaseTask> tasks, List<TaskNode> nodes)
    {
        base.ProceedTaskLinks(task, tasks, nodes);
        ((CounterTask)task).ReturnTask = Resolve(ReturnTask, tasks, nodes);
    }
}
