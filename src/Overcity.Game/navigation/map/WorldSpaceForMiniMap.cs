namespace Game.GlobalComponent;

/// <summary>Marks the map's world rectangle (the snapshot tool looks for it).</summary>
public class WorldSpaceForMiniMap : Behaviour
{
    public Color GizmoColor = new(1f, 1f, 1f, 0.75f);
}
