namespace Game.GlobalComponent.Qwest;

/// <summary>A boss mission: a data asset naming its arena and its points in the city.</summary>
public partial class MissionConfigBase : ScriptableObject
{
    /// <summary>Unique id of the mission.</summary>
    public string missionId = "";
}
