/*
 * Converts the task nodes directly below this one into a Qwest, in child order. ToPo makes one
 * task per node, chains neighbours, lets each node resolve its own links and only then creates the
 * quest. Children without a TaskNode, such as follow-up quests, are skipped here and left to
 * QwestMaker.
 */
using Game.GlobalComponent;
using Game.Traffic;

namespace Game.GlobalComponent.Qwest;

/// <summary>An authoring marker of one quest: its task nodes and follow-up quest nodes are its children.</summary>
public class QwestNode : Behaviour
{
    public string QwestTitle = "";
    public UniversalReward Rewards = new();
    public bool ShowQwestCompletePanel = true;
    public float TimerValue;
    public bool RepeatableQuest;
    public MarkForMiniMap? MMMark;
    public string StartDialog = "";
    public string EndDialog = "";
    public Transform? StartPosition;
    public float AdditionalPointRadius;
    public bool IsDebug;

    public Qwest ToPo()
    {
        var nodes = new List<TaskNode>();
        var tasks = new List<BaseTask>();
        for (var i = 0; i < transform.childCount; i++)
        {
            var node = transform.GetChild(i).GetComponent<TaskNode>();
            if (node == null)
                continue;
            // The two lists must stay parallel: TaskNode.Resolve finds a node's index in one and
            // reads the task at that index in the other.
            nodes.Add(node);
            tasks.Add(node.ToPo());
        }
        for (var i = 1; i < tasks.Count; i++)
        {
            tasks[i - 1].NextTask = tasks[i];
            tasks[i].PrevTask = tasks[i - 1];
        }
        // Needs the full lists, as a node may link to a later sibling; the resolved links replace
        // those set from child order.
        for (var i = 0; i < nodes.Count; i++)
            nodes[i].ProceedTaskLinks(tasks[i], tasks, nodes);
        // MMMarkId is the mark's index among its siblings, -1 without a mark, so reordering the
        // marks changes it.
        return new Qwest(tasks.ToArray())
        {
            MMMarkId = MMMark != null ? MMMark.transform.GetSiblingIndex() : -1,
            QwestTitle = QwestTitle,
            Rewards = Rewards,
            ShowQwestCompletePanel = ShowQwestCompletePanel,
            TimerValue = TimerValue,
            RepeatableQuest = RepeatableQuest,
            StartDialog = StartDialog,
            EndDialog = EndDialog,
            StartPosition = StartPosition != null ? StartPosition.position : transform.position,
            AdditionalStartPointRadius = AdditionalPointRadius,
        };
    }
}
