using Game.Character.CharacterController;
using Game.Enemy.AI;
using Game.GlobalComponent.Qwest;

namespace Game.Missions;

/// <summary>
/// Runs boss missions: selected at a start point, confirmed, the hero teleported into the
/// arena loaded on top of the city, a short start-up into play; the boss's death pays and
/// brings the hero back, the hero's death ends it as a defeat. Stepped once per frame.
/// </summary>
public partial class MissionManager : Behaviour
{
    public const float StartUpTime = 3f;
    public const float PreplayTime = 1f;
    public const float RewardPause = 1f;
    public const float AfterRewardsPause = 3f;
    public const float PanelPause = 1f;
    public const float ReturnToEndTime = 3f;

    public readonly List<MissionConfigBase> m_MissionsConfigs = new();
    public IMissionLevels? Levels;

    /// <summary>Raised when a start point selects a mission: the start window opens.</summary>
    public System.Action? OnMissionSelected;
    public System.Action? OnMissionComplete;
    public System.Action? OnMissionDefeate;
    public System.Action? OnMissionStarted;
    public System.Action? OnMissionEnded;

    public MissionState m_State = MissionState.Inactive;
    public float m_TransitionTime;
    public MissionState m_NextState;
    public int m_SelectedMission;

    /// <summary>The arena asked to load, kept from the moment of the request.</summary>
    public string m_CurrenScene = "";

    private RewardStep rewardStep = RewardStep.None;
    private int rewardIndex;
    private float rewardWait;
    private bool won;
    private MissionPoint? teleportTo;
    private System.Action? bossDied;

    public MissionState State => m_State;

    public MissionConfigBase? m_CurrentMission { get; private set; }

    public BossManager? m_CurrentBoss { get; private set; }

    private enum RewardStep
    {
        None,
        Rewards,
        AfterRewards,
        Panel,
        Return,
    }

    protected override void Awake() => bossDied = MissionCompleteHandler;

    /// <summary>Reads every mission's completion count and takes the first as current.</summary>
    public void SetupMissions()
    {
        m_State = MissionState.Inactive;
        foreach (var m in m_MissionsConfigs)
            m.Load();
        m_CurrentMission = m_MissionsConfigs.Count > 0 ? m_MissionsConfigs[0] : null;
    }

    public void PlayerStartMissionTriggerHandler(int missionIndex)
    {
        if (missionIndex < 0 || missionIndex >= m_MissionsConfigs.Count)
            return;
        var mission = m_MissionsConfigs[missionIndex];
        Debug.Log("Player try start mission: " + mission.missionId);
        m_SelectedMission = missionIndex;
        m_CurrentMission = mission;
        OnMissionSelected?.Invoke();
    }

    public void UserConfirmMission()
    {
        if (m_State != MissionState.Inactive)
            return;
        m_State = MissionState.StartUp;
    }

    public void UserRejectMission()
    {
    }

    public void SetTimedTransition(MissionState nextState, float transitionTime)
    {
        m_State = MissionState.TimedTransition;
        m_TransitionTime = transitionTime;
        m_NextState = nextState;
    }

    /// <summary>The hero died: a defeat only while the fight is on and not yet won.</summary>
    public void UserDieHadler()
    {
        Debug.Log("PlayerDie!!!");
        if (m_State != MissionState.Playing || won)
            return;
        MissionDefeatHandler();
    }

    public void MissionDefeatHandler()
    {
        Debug.Log("MissionDefeat!!!");
        m_State = MissionState.End;
        OnMissionDefeate?.Invoke();
    }

    public void MissionCompleteHandler()
    {
        if (won || m_CurrentMission == null)
            return;
        Debug.Log("MissionComplete!!!");
        won = true;
        m_CurrentMission.IncreaseComleteCount();
        rewardStep = RewardStep.Rewards;
        rewardIndex = 0;
        rewardWait = 0f;
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        StepTeleport();
        StepRewards(dt);
        switch (m_State)
        {
            case MissionState.TimedTransition:
                m_TransitionTime -= dt;
                if (m_TransitionTime <= 0f)
                    m_State = m_NextState;
                break;
            case MissionState.StartUp:
                Debug.Log("State: StartUp");
                won = false;
                TeleportPlayerToMission();
                LazyLoadItems();
                SetTimedTransition(MissionState.Preplay, StartUpTime);
                break;
            case MissionState.Preplay:
                SetTimedTransition(MissionState.Playing, PreplayTime);
                OnMissionStarted?.Invoke();
                break;
            case MissionState.End:
                Debug.Log("State: EndGame");
                LazyUnLoadItems();
                rewardStep = RewardStep.None;
                m_State = MissionState.Inactive;
                OnMissionEnded?.Invoke();
                break;
        }
    }

    private void StepRewards(float dt)
    {
        if (rewardStep == RewardStep.None || m_CurrentMission == null)
            return;
        if (rewardWait > 0f)
        {
            rewardWait -= dt;
            if (rewardWait > 1e-5f)
                return;
        }
        switch (rewardStep)
        {
            case RewardStep.Rewards:
                if (rewardIndex < m_CurrentMission.m_RewardList.Count)
                {
                    m_CurrentMission.m_RewardList[rewardIndex++].Award();
                    rewardWait = RewardPause;
                }
                else
                {
                    rewardStep = RewardStep.AfterRewards;
                    rewardWait = AfterRewardsPause;
                }
                break;
            case RewardStep.AfterRewards:
                OnMissionComplete?.Invoke();
                rewardStep = RewardStep.Panel;
                rewardWait = PanelPause;
                break;
            case RewardStep.Panel:
                TeleportPlayerToCity();
                SetTimedTransition(MissionState.End, ReturnToEndTime);
                rewardStep = RewardStep.None;
                break;
        }
    }

    public void TeleportPlayerToMission()
    {
        if (m_CurrentMission != null)
            teleportTo = m_CurrentMission.teleportPosition;
    }

    public void TeleportPlayerToCity()
    {
        if (m_CurrentMission != null)
            teleportTo = m_CurrentMission.exitPosition;
    }

    // Asks every frame until the hero can be moved (not mid get-in, not ragdolled).
    private void StepTeleport()
    {
        if (teleportTo is not { } p)
            return;
        var pim = PlayerInteractionsManager.Current;
        if (pim == null)
        {
            var pm = PlayerManager.Current;
            if (pm != null && pm.Player != null)
                pm.Player!.transform.SetPositionAndRotation(p.position, p.rotation);
            teleportTo = null;
            return;
        }
        if (pim.TeleportPlayerToPosition(p.position, p.rotation))
            teleportTo = null;
    }

    public void LazyLoadItems()
    {
        LoadLevelMission();
        LoadBoss();
    }

    public void LazyUnLoadItems()
    {
        UnloadLevelMission();
        UnloadBoss();
    }

    /// <summary>Loads the arena unless it is loaded (or loading) already.</summary>
    public void LoadLevelMission()
    {
        if (m_CurrentMission == null || Levels == null)
            return;
        var scene = m_CurrentMission.sceneName;
        if (m_CurrenScene == scene && Levels.IsLoaded(scene))
        {
            Debug.LogError("Last Mission level not unload!!! Fix TI!!!!!");
            return;
        }
        Levels.Load(scene);
        m_CurrenScene = scene;
    }

    public void UnloadLevelMission()
    {
        if (m_CurrentMission == null || Levels == null)
            return;
        Levels.Unload(m_CurrentMission.sceneName);
        m_CurrenScene = "";
    }

    public void LoadBoss()
    {
        UnloadBoss();
        if (m_CurrentMission == null || Levels == null)
            return;
        var boss = Levels.CreateBoss(m_CurrentMission);
        if (boss == null)
            return;
        m_CurrentBoss = boss;
        boss.Setup(m_CurrentMission.m_LevelPoints);
        if (boss.m_HitEntity != null)
            boss.m_HitEntity.m_DieEvent.Add(bossDied ??= MissionCompleteHandler);
    }

    public void UnloadBoss()
    {
        if (m_CurrentBoss == null)
            return;
        if (m_CurrentBoss.m_HitEntity != null && bossDied != null)
            m_CurrentBoss.m_HitEntity.m_DieEvent.Remove(bossDied);
        Destroy(m_CurrentBoss.gameObject);
        m_CurrentBoss = null;
    }
}
