namespace Game.GlobalComponent.Qwest;

/// <summary>The boss missions.</summary>
public class MissionList : BaseListScriptable<MissionConfigBase>
{
}
