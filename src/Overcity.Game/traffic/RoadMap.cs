using Game.GlobalComponent;

namespace Game.Traffic;

/// <summary>A baked road graph of cars or sidewalks: its points in list order.</summary>
public class RoadMap : BaseListScriptable<RoadMapPoint>
{
}
