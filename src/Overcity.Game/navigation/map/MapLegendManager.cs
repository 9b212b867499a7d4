namespace Game.GlobalComponent;

/// <summary>Marks the full map's legend; the legend itself is interface content.</summary>
public class MapLegendManager : Behaviour
{
}
