namespace Game.Traffic;

/// <summary>An authored link from one <see cref="Node"/> to another.</summary>
[Serializable]
public class NodeLink
{
    public Node? Link;
    public float SpacerLineWidth;
}
