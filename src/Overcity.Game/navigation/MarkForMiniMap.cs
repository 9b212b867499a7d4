namespace Game.MiniMap;

/// <summary>A mark the minimap draws at its object's place while its icon is shown.</summary>
public class MarkForMiniMap : Behaviour
{
    public bool IconShown { get; private set; }

    public void ShowIcon() => IconShown = true;

    public void HideIcon() => IconShown = false;
}
