namespace Game.NodeGraph;

/// <summary>A node of a <see cref="NodeGraph"/>: named ports, told of each change of its connections.</summary>
public abstract class Node
{
    private readonly List<NodePort> ports = new();

    public string name = "";

    public NodeGraph? Graph { get; internal set; }

    public int PortCount => ports.Count;

    public NodePort GetPortAt(int index) => ports[index];

    public NodePort? GetPort(string portName)
    {
        for (var i = 0; i < ports.Count; i++)
        {
            if (ports[i].Name == portName)
                return ports[i];
        }
        return null;
    }

    public NodePort? GetOutputPort(string portName)
    {
        var p = GetPort(portName);
        return p != null && p.Direction == PortDirection.Output ? p : null;
    }

    public NodePort? GetInputPort(string portName)
    {
        var p = GetPort(portName);
        return p != null && p.Direction == PortDirection.Input ? p : null;
    }

    /// <summary>Adds a port, or returns the one of that name when it exists with the same direction.</summary>
    public NodePort AddPort(string portName, PortDirection direction)
    {
        var existing = GetPort(portName);
        if (existing != null)
        {
            if (existing.Direction != direction)
                throw new InvalidOperationException($"Node '{name}' already has a port '{portName}' of the other direction.");
            return existing;
        }
        var port = new NodePort(this, portName, direction);
        ports.Add(port);
        return port;
    }

    /// <summary>Called on both nodes when a connection between them is made.</summary>
    public virtual void OnCreateConnection(NodePort from, NodePort to)
    {
    }

    /// <summary>Called on both nodes when a connection of <paramref name="port"/> is cut.</summary>
    public virtual void OnRemoveConnection(NodePort port)
    {
    }

    /// <summary>The value this node gives on one of its output ports.</summary>
    public virtual object? GetValue(NodePort port) => null;
}
