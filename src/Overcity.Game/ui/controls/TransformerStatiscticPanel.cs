namespace Game.UI;

/// <summary>The transformer statistics: the names area and the diagram the slices go into.</summary>
public class TransformerStatiscticPanel : Behaviour
{
    public TransformerStatColor? Color;
    public Transform? NamesPanel;
    public Transform? Diagramma;
}
