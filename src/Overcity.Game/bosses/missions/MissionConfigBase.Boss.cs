/*
 * Holds a boss mission's settings as public fields with read-only properties over them, and keeps
 * its win count in PlayerPrefs under missionId. Load reads the count back; IncreaseComleteCount
 * raises it and saves at once. Load has to come before the first increase, or a stored count of 4
 * would be replaced by 1.
 */
using Game.GlobalComponent;
using Game.Missions;
using Overcity.Engine.UI;

namespace Game.GlobalComponent.Qwest;

/// <summary>The boss mission's texts, arena, points, boss and rewards, and how often it was won.</summary>
public partial class MissionConfigBase
{
    public string title = "";
    public string definition = "";
    public string objective = "";
    public Sprite? icon;
    public string sceneName = "";
    public MissionPoint startPosition;
    public MissionPoint teleportPosition;
    public MissionPoint exitPosition;
    public MissionPoint bossSpawnPosition;

    /// <summary>Which boss template the mission spawns.</summary>
    public string bossObject = "";
    public MarkMiniMapConfig? m_MarkMapConfig;
    public List<MissionReward> m_RewardList = new();
    public List<MissionPoint> m_LevelPoints = new();

    public int CompleteCount { get; private set; }

    public string Title => title;

    public string Definition => definition;

    public string Objective => objective;

    public Sprite? Icon => icon;

    public string SceneName => sceneName;

    public MissionPoint StartPosition => startPosition;

    public MissionPoint TeleportPosition => teleportPosition;

    public MissionPoint ExitPosition => exitPosition;

    public MissionPoint BossSpawnPosition => bossSpawnPosition;

    public string BossObject => bossObject;

    public MarkMiniMapConfig? MarkMapConfig => m_MarkMapConfig;

    /// <summary>
    /// An id with nothing stored gives 0 through the default, and so does an empty id, which is not
    /// looked up.
    /// </summary>
    public void Load() => CompleteCount = missionId.Length > 0 ? PlayerPrefs.GetInt(missionId, 0) : 0;

    public void Save()
    {
        // With no id there is no key to store under, so wins are counted in memory only.
        if (missionId.Length == 0)
            return;
        PlayerPrefs.SetInt(missionId, CompleteCount);
    }

    public void IncreaseComleteCount()
    {
        CompleteCount++;
        Save();
    }
}
