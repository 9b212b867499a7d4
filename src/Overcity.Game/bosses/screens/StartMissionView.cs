namespace Game.Missions;

/// <summary>The start window of a mission: icon, title, description, objective and the reward lines under their holder.</summary>
public class StartMissionView : DefeatMissionView
{
    public Transform? m_RewardHolder;

    public Transform? GetRewardHolder() => m_RewardHolder;
}
