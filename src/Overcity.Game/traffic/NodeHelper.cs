namespace Game.Traffic;

/// <summary>Node editing tools; only the lookup does anything in the game.</summary>
public class NodeHelper : Behaviour
{
    public void CloneNode()
    {
    }

    public void LinkNodes()
    {
    }

    public void UnlinkNodes()
    {
    }

    /// <summary>The last link of <paramref name="links"/> to <paramref name="node"/>, or null.</summary>
    public static NodeLink? FindLink(List<NodeLink> links, Node node)
    {
        for (var i = links.Count - 1; i >= 0; i--)
        {
            if (links[i].Link == node)
                return links[i];
        }
        return null;
    }
}
