using Game.GlobalComponent.Qwest;

namespace Game.Missions;

/// <summary>The shipped kind of boss mission; everything it needs is in the base.</summary>
public class SimpleMission : MissionConfigBase
{
}
