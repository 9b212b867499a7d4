using Game.GlobalComponent.Qwest;
using Game.GlobalComponent;

namespace Game.Missions;

/// <summary>A mission with its start mark and start trigger in the city.</summary>
public struct MissionContainer
{
    public MissionConfigBase mission;
    public MarkForMiniMap? markStartPoint;
    public TriggerPoint? startPointTrigger;
}
