namespace Game.Traffic;

/// <summary>
/// Bakes a node graph into the flat point list of a <see cref="RoadMap"/>: cures the links
/// so every one has a twin, walks the nodes depth first, and splits every link longer than
/// <see cref="TrafficManager.NodesMaxDistance"/> into equal pieces.
/// </summary>
public partial class RoadMapPreprocessor : Behaviour
{
    public string serializedMap = "";
    public RoadMap? m_RoadMapCars;
    public RoadMap? m_RoadMapPedestrians;

    // Insertion order is the baked order, so the sets keep a list beside them.
    private readonly List<RoadPoint> points = new();
    private readonly HashSet<RoadPoint> pointSet = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Node> usedNodes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<RoadPoint> usedRPs = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Node, RoadPoint> nodeToPoints = new(ReferenceEqualityComparer.Instance);
    private readonly List<RoadPoint> nodeToPointsOrder = new();

    /// <summary>The game does not bake at run time; the city builder calls the steps itself.</summary>
    public void Rebuild()
    {
    }

    /// <summary>Repairs the node graph in place: drops links to nothing or to the node itself, and adds every missing twin.</summary>
    public static void CureNodes(Node[] nodes)
    {
        var marked = new List<int>();
        foreach (var node in nodes)
        {
            if (node == null)
                continue;
            marked.Clear();
            for (var i = 0; i < node.NodeLinks.Count; i++)
            {
                var link = node.NodeLinks[i];
                if (link == null || link.Link == null || link.Link == node)
                {
                    marked.Add(i);
                    continue;
                }
                if (!link.Link.GetLinkedNodesList().Contains(node))
                    link.Link.NodeLinks.Add(new NodeLink { Link = node, SpacerLineWidth = link.SpacerLineWidth });
            }
            for (var k = marked.Count - 1; k >= 0; k--)
                node.NodeLinks.RemoveAt(marked[k]);
        }
    }

    /// <summary>The baked points of <paramref name="nodes"/> (an empty list for null). Cure the nodes first.</summary>
    public List<RoadMapPoint> PrebuildRoadPoints(Node[]? nodes)
    {
        var result = new List<RoadMapPoint>();
        if (nodes == null)
            return result;
        usedNodes.Clear();
        nodeToPoints.Clear();
        nodeToPointsOrder.Clear();
        points.Clear();
        pointSet.Clear();
        foreach (var node in nodes)
        {
            if (node != null)
                NodeBypass(node);
        }
        usedRPs.Clear();
        foreach (var rp in nodeToPointsOrder)
            RoadPointDistanceBypass(rp);
        var index = new Dictionary<RoadPoint, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < points.Count; i++)
            index[points[i]] = i;
        foreach (var rp in points)
        {
            var links = new List<RoadMapLink>(rp.RoadLinks.Length);
            foreach (var l in rp.RoadLinks)
            {
                if (l != null)
                    links.Add(new RoadMapLink { index = index[l.Link], SpacerLineWidth = l.SpacerLineWidth });
            }
            result.Add(new RoadMapPoint { Point = rp.Point, LineCount = rp.LineCount, SpeedLimit = rp.SpeedLimit, links = links.ToArray() });
        }
        return result;
    }

    /// <summary>Depth-first walk making one baking point per linked node.</summary>
    public void NodeBypass(Node node)
    {
        if (usedNodes.Contains(node) || node.NodeLinks.Count == 0)
            return;
        usedNodes.Add(node);
        var rp = new RoadPoint
        {
            Point = node.transform.position,
            LineCount = node.LineCount,
            SpeedLimit = float.IsPositiveInfinity(node.SpeedLimit) ? float.MaxValue : node.SpeedLimit,
            RoadLinks = new RoadLink?[node.NodeLinks.Count],
        };
        AddPoint(rp);
        nodeToPoints[node] = rp;
        nodeToPointsOrder.Add(rp);
        for (var i = 0; i < node.NodeLinks.Count; i++)
        {
            var linked = node.NodeLinks[i].Link;
            if (linked == null)
                continue;
            if (!usedNodes.Contains(linked))
                NodeBypass(linked);
            // An uncured link to a node without links has no point to name.
            if (nodeToPoints.TryGetValue(linked, out var target))
                rp.RoadLinks[i] = new RoadLink(target, node.GetSpaceLineWidthToNode(linked));
        }
    }

    private void AddPoint(RoadPoint rp)
    {
        if (pointSet.Add(rp))
            points.Add(rp);
    }
}
