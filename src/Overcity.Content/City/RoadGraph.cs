namespace Overcity.Content.City;

/// <summary>A node graph as the road-map baker takes it: points with lane counts and symmetric links.</summary>
public sealed class RoadGraph
{
    public readonly List<RoadGraphNode> Nodes = new();

    public int Add(Vector3 position, int lanes)
    {
        Nodes.Add(new RoadGraphNode(Nodes.Count, position, lanes));
        return Nodes.Count - 1;
    }

    /// <summary>Links two nodes both ways (once).</summary>
    public void Link(int a, int b)
    {
        if (a == b)
            throw new ArgumentException("A road node cannot link to itself: " + a);
        if (!Nodes[a].Links.Contains(b))
            Nodes[a].Links.Add(b);
        if (!Nodes[b].Links.Contains(a))
            Nodes[b].Links.Add(a);
    }
}

public sealed class RoadGraphNode
{
    public RoadGraphNode(int index, Vector3 position, int lanes)
    {
        Index = index;
        Position = position;
        Lanes = lanes;
    }

    public int Index { get; }

    public Vector3 Position { get; }

    public int Lanes { get; }

    public readonly List<int> Links = new();
}
