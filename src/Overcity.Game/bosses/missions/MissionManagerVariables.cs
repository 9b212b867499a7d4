/*
 * Holds the state that MissionManager writes and MissionViewController reads, so the screens need
 * not look into the manager's own fields. SetupMissions clears the list and fills it again; after
 * that, the manager updates the current mission and boss here along with its own.
 */
using Game.Enemy.AI;
using Game.GlobalComponent.Qwest;

namespace Game.Missions;

/// <summary>What the mission manager shares with the mission screens: the missions with their start points, the chosen one and its boss.</summary>
public class MissionManagerVariables : ScriptableObject
{
    [NonSerialized]
    public MissionManager? Instance;

    [NonSerialized]
    public int m_SelectedMission;

    [NonSerialized]
    public BossManager? m_CurrentBoss;

    public MissionConfigBase? m_CurrentMission;
    public List<MissionContainer> m_Missions = new();

    public int Count => m_Missions.Count;

    public MissionContainer this[int index] => m_Missions[index];

    protected override void Awake()
    {
        m_SelectedMission = 0;
        m_Missions = new List<MissionContainer>();
    }

    /// <summary>
    /// Leaves the selected index and the boss as they are.
    /// </summary>
    public void Clear()
    {
        m_Missions.Clear();
        m_CurrentMission = null;
    }

    public void Add(MissionContainer container) => m_Missions.Add(container);

    /// <summary>
    /// Starts each trigger's re-arm delay; the containers are copied structs, but they hold
    /// references, so the real triggers are reached.
    /// </summary>
    public void ResetStartTriggers()
    {
        foreach (var c in m_Missions)
        {
            if (c.startPointTrigger != null)
                c.startPointTrigger.Reset();
        }
    }

    public void SetActiveStartTriggers(bool value)
    {
        foreach (var c in m_Missions)
        {
            if (c.markStartPoint != null)
                c.markStartPoint.gameObject.SetActive(value);
            if (c.startPointTrigger != null)
                c.startPointTrigger.gameObject.SetActive(value);
        }
    }
}
