/*
 * Keeps nodes in the order they were added and finds them by index or name; AddNode also sets the
 * node's Graph, which ties it to this graph.
 */
namespace Game.NodeGraph;

/// <summary>A set of nodes joined port to port.</summary>
public class NodeGraph
{
    private readonly List<Node> nodes = new();

    public int NodeCount => nodes.Count;

    public Node GetNode(int index) => nodes[index];

    public T AddNode<T>(T node)
        where T : Node
    {
        if (node.Graph != null && !ReferenceEquals(node.Graph, this))
            throw new InvalidOperationException($"Node '{node.name}' belongs to another graph.");
        if (!nodes.Contains(node))
            nodes.Add(node);
        node.Graph = this;
        return node;
    }

    public Node? FindNode(string nodeName)
    {
        // Names are not checked for uniqueness, so the earliest added match wins.
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].name == nodeName)
                return nodes[i];
        }
        return null;
    }
}
