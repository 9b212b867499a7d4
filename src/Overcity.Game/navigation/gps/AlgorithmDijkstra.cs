using Game.GlobalComponent;

namespace Game.Traffic;

/// <summary>
/// Shortest routes by distance, searched outward from the goal so one search serves every
/// start: each point keeps its distance to the goal and the next hop toward it, in the quest
/// or the user-mark pair of fields so the two lines never disturb each other.
/// </summary>
public partial class AlgorithmDijkstra : PathFinderAlgorithm
{
    public const float MinDifference = 0.0001f;
    public const int MaxCycleDurability = 1000;

    private readonly BinaryMinHeap<Label> heap = new();
    private readonly List<Label> labelPool = new();
    private RoadMapPoint? currentGoal;
    private bool qwest;
    private int labelsUsed;

    public override void Init(RoadMapPoint[] graph, bool qwest)
    {
        base.Init(graph, qwest);
        this.qwest = qwest;
        currentGoal = null;
    }

    public override bool Algorithm(RoadMapPoint start, RoadMapPoint goal)
    {
        RecalculateLabels(goal);
        return float.IsFinite(Distance(start));
    }

    /// <summary>Labels every point with its distance to <paramref name="goal"/>; nothing is redone for the same goal (the graph never changes).</summary>
    public void RecalculateLabels(RoadMapPoint? goal)
    {
        if (goal == null)
        {
            Debug.Log("null goal");
            return;
        }
        if (ReferenceEquals(goal, currentGoal))
            return;
        currentGoal = goal;
        for (var i = 0; i < AllNodes.Length; i++)
        {
            var p = AllNodes[i];
            if (p == null)
                continue;
            SetDistance(p, float.PositiveInfinity);
            SetNext(p, null);
        }
        SetDistance(goal, 0f);
        SetNext(goal, null);
        heap.Clear();
        labelsUsed = 0;
        heap.AddItem(NewLabel(0f, goal));
        while (!heap.IsEmpty)
        {
            var label = heap.ExtractRootItem();
            var node = label.Node!;
            var own = Distance(node);
            // A stale label: the point was reached by a shorter way after it was pushed.
            if (label.Distance > own)
                continue;
            var links = node.links;
            for (var i = 0; i < links.Length; i++)
            {
                var index = links[i].index;
                if ((uint)index >= (uint)AllNodes.Length)
                    continue;
                var neighbour = AllNodes[index];
                if (neighbour == null)
                    continue;
                var nd = label.Distance + Vector3.Distance(node.Point, neighbour.Point);
                // A zero-length link still costs something, so two points never claim each other.
                if (nd == own)
                    nd += MinDifference;
                if (nd < Distance(neighbour))
                {
                    SetDistance(neighbour, nd);
                    SetNext(neighbour, node);
                    heap.AddItem(NewLabel(nd, neighbour));
                }
            }
        }
    }

    public override void ReconstructPath(RoadMapPoint start, RoadMapPoint goal)
    {
        if (Path == null)
            Path = new List<RoadMapPoint>();
        else
            Path.Clear();
        var current = start;
        var steps = 0;
        while (!ReferenceEquals(current, goal))
        {
            if (current == null || ++steps > MaxCycleDurability)
            {
                Path = null;
                Debug.Log("Endless cycle!");
                return;
            }
            Path.Add(current);
            current = Next(current);
        }
        Path.Add(goal);
    }

    /// <summary>The point's distance to the current goal in this search's field.</summary>
    public float Distance(RoadMapPoint p) => qwest ? p.DijkstraDistQwest : p.DijkstraDistUser;

    public RoadMapPoint? Next(RoadMapPoint p) => qwest ? p.NextPointToQwest : p.NextPointToUserpoint;

    private void SetDistance(RoadMapPoint p, float d)
    {
        if (qwest)
            p.DijkstraDistQwest = d;
        else
            p.DijkstraDistUser = d;
    }

    private void SetNext(RoadMapPoint p, RoadMapPoint? next)
    {
        if (qwest)
            p.NextPointToQwest = next;
        else
            p.NextPointToUserpoint = next;
    }

    // Labels are reused from search to search: a search allocates nothing once the pool has grown.
    private Label NewLabel(float distance, RoadMapPoint node)
    {
        Label label;
        if (labelsUsed < labelPool.Count)
        {
            label = labelPool[labelsUsed];
        }
        else
        {
            label = new Label();
            labelPool.Add(label);
        }
        labelsUsed++;
        label.Distance = distance;
        label.Node = node;
        return label;
    }
}
