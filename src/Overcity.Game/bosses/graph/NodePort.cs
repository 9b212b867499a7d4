namespace Game.NodeGraph;

/// <summary>A named port of a node; an output port connects to input ports of other nodes.</summary>
public sealed class NodePort
{
    private readonly List<NodePort> connections = new();

    internal NodePort(Node node, string name, PortDirection direction)
    {
        Node = node;
        Name = name;
        Direction = direction;
    }

    public Node Node { get; }

    public string Name { get; }

    public PortDirection Direction { get; }

    public int ConnectionCount => connections.Count;

    public bool IsConnected => connections.Count > 0;

    public NodePort? GetConnection(int index) => index >= 0 && index < connections.Count ? connections[index] : null;

    /// <summary>
    /// Joins this output to <paramref name="input"/>; both nodes hear of it. A second join of
    /// the same pair or a join of two inputs or two outputs is refused. A node may lead to itself.
    /// </summary>
    public bool Connect(NodePort input)
    {
        if (Direction != PortDirection.Output || input.Direction != PortDirection.Input)
            return false;
        if (connections.Contains(input))
            return false;
        connections.Add(input);
        input.connections.Add(this);
        Node.OnCreateConnection(this, input);
        if (!ReferenceEquals(input.Node, Node))
            input.Node.OnCreateConnection(this, input);
        return true;
    }

    /// <summary>Cuts the join to <paramref name="other"/>; both nodes hear of it.</summary>
    public bool Disconnect(NodePort other)
    {
        if (!connections.Remove(other))
            return false;
        other.connections.Remove(this);
        Node.OnRemoveConnection(this);
        if (!ReferenceEquals(other.Node, Node))
            other.Node.OnRemoveConnection(other);
        return true;
    }

    /// <summary>Cuts every join of this port.</summary>
    public void ClearConnections()
    {
        while (connections.Count > 0)
            Disconnect(connections[^1]);
    }

    /// <summary>The value the node answers for this output port.</summary>
    public object? GetOutputValue() => Direction == PortDirection.Output ? Node.GetValue(this) : null;
}
