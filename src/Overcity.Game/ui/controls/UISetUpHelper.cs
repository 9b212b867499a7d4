namespace Game.UI;

/// <summary>Holds the upgrade panels of a screen.</summary>
public class UISetUpHelper : Behaviour
{
    public List<GameObject> Panels = new();
}
