namespace Game.Traffic;

/// <summary>An authored road-graph point in the scene; the baker turns nodes into a <see cref="RoadMap"/>.</summary>
public class Node : Behaviour
{
    public int LineCount = 1;
    public float SpeedLimit = float.PositiveInfinity;
    public float DebugSize = 10f;
    public Color DebugColor = new(1f, 1f, 0f, 0.5f);

    /// <summary>The older link form, migrated by <see cref="TrafficManager.ProblemFixer"/>.</summary>
    public List<Node> Links = new();

    public List<NodeLink> NodeLinks = new();

    /// <summary>A new list of the linked nodes, in link order.</summary>
    public List<Node?> GetLinkedNodesList()
    {
        var list = new List<Node?>(NodeLinks.Count);
        foreach (var l in NodeLinks)
            list.Add(l.Link);
        return list;
    }

    /// <summary>Spacer width of the first link to <paramref name="to"/>, else 0.</summary>
    public float GetSpaceLineWidthToNode(Node to)
    {
        foreach (var l in NodeLinks)
        {
            if (l.Link == to)
                return l.SpacerLineWidth;
        }
        return 0f;
    }
}
