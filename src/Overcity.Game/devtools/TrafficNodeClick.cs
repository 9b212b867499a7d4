/*
 * Holds a small selection that Pick fills in order, source first, and that the inspector buttons
 * act on. CreateLink needs both nodes and then clears the selection; DeleteLink needs the source
 * alone and keeps it.
 */
using Game.Traffic;

/// <summary>The node-linking aid: pick a source and a linked node, then add a one-way link.</summary>
public class TrafficNodeClick : Behaviour
{
    public bool isWork;
    public Node? sourceNode;
    public Node? linkedNode;
    public bool sourceNodeIsSet;
    public bool linkedNodeIsSet;
    public NodeLink newLink = new();
    [Game.Tools.InspectorButton(nameof(CreateLink))]
    public string linkNodes = "";
    [Game.Tools.InspectorButton(nameof(ClearSources))]
    public string clearNodes = "";
    [Game.Tools.InspectorButton(nameof(DeleteLink))]
    public string deleteLink = "";

    /// <summary>The first pick sets the source, the second the linked node.</summary>
    public void Pick(Node node)
    {
        if (!sourceNodeIsSet)
        {
            sourceNode = node;
            sourceNodeIsSet = true;
            return;
        }
        // Further picks replace only the linked node; changing the source takes ClearSources.
        linkedNode = node;
        linkedNodeIsSet = true;
    }

    public void CreateLink()
    {
        // The flags record that a pick happened, and the null tests cover a node that is missing
        // all the same.
        if (!sourceNodeIsSet || !linkedNodeIsSet || sourceNode == null || linkedNode == null)
            return;
        newLink.Link = linkedNode;
        // Only the source's list gets the link, so the way back needs a second one with the picks
        // reversed.
        sourceNode.NodeLinks.Add(newLink);
        Debug.Log("New link added in: " + sourceNode.gameObject.name + " to: " + linkedNode.gameObject.name);
        ClearSources();
    }

    public void ClearSources()
    {
        sourceNode = null;
        linkedNode = null;
        sourceNodeIsSet = false;
        linkedNodeIsSet = false;
        // The next link starts blank, with nothing carried over from the one just added.
        newLink = new NodeLink();
    }

    public void DeleteLink()
    {
        if (!sourceNodeIsSet || sourceNode == null)
            return;
        var name = sourceNode.gameObject.name;
        if (sourceNode.NodeLinks.Count == 0)
        {
            Debug.Log(name + " don't have links.");
            return;
        }
        // Takes the last entry, so with three links repeated calls remove the third, second and
        // first; the count test above keeps the index from reaching -1.
        sourceNode.NodeLinks.RemoveAt(sourceNode.NodeLinks.Count - 1);
        Debug.Log("Last link in: " + name + "was been deleted.");
    }
}
