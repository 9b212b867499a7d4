using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;

namespace Game.Missions;

/// <summary>A mission with its start mark and start trigger in the city.</summary>
public struct MissionContainer
{
    public MissionConfigBase mission;
    public MarkForMiniMap? markStartPoint;
    public TriggerPoint? startPointTrigger;
}
