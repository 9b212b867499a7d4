/*
 * Steps a boss mission through m_State once per frame, with the teleport, payout, trigger
 * re-arming and platform removal stepped beside it. A start trigger calls
 * PlayerStartMissionTriggerHandler, which only selects; UserConfirmMission then moves Inactive to
 * StartUp, and Update goes on through Preplay to Playing. The boss's die event leads to
 * MissionCompleteHandler, whose payout ends in a timed move to End, while UserDieHadler goes to
 * End directly. End unloads arena and boss and returns to Inactive. The selection and the boss are
 * mirrored in m_Variables for the screens, so both copies must be written together.
 */
using Game.Character.CharacterController;
using Game.Enemy.AI;
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;

namespace Game.Missions;

/// <summary>
/// Runs boss missions: selected at a start point, confirmed, the hero teleported into the
/// arena loaded on top of the city, a short start-up into play; the boss's death pays and
/// brings the hero back, the hero's death ends it as a defeat. Stepped once per frame.
/// </summary>
public partial class MissionManager : Behaviour
{
    /// <summary>
    /// Seconds from the StartUp frame to Preplay; with PreplayTime the fight is on about 3 + 1 = 4
    /// seconds after the start.
    /// </summary>
    public const float StartUpTime = 3f;
    public const float PreplayTime = 1f;
    /// <summary>
    /// Seconds after each reward. With two rewards, they are paid at 0 s and 1 s, the list is found
    /// finished at 2 s, OnMissionComplete comes at 5 s, the trip to the city at 6 s and End at 9 s.
    /// </summary>
    public const float RewardPause = 1f;
    public const float AfterRewardsPause = 3f;
    public const float PanelPause = 1f;
    public const float ReturnToEndTime = 3f;

    /// <summary>How near the start trigger keeps it from re-arming, metres.</summary>
    public const float RearmDistance = 5f;
    public const float RearmCheckPeriod = 1f;

    /// <summary>
    /// A mission's index here is also its index in m_Variables and the number its start trigger
    /// passes on, so the order must not change after SetupMissions.
    /// </summary>
    public readonly List<MissionConfigBase> m_MissionsConfigs = new();
    /// <summary>
    /// Without it the states still run, but no arena or boss is made and the platform is dropped at
    /// once.
    /// </summary>
    public IMissionLevels? Levels;

    /// <summary>Templates of a start point's map mark and trigger, and their parents.</summary>
    public MarkForMiniMap? m_MarkObject;
    public TriggerPoint? m_TriggerPointObject;
    public Transform? m_TriggerHolder;
    public Transform? m_MarkHolder;
    public MissionManagerVariables? m_Variables;

    /// <summary>Shown under the hero at the arena's arrival point until the arena stands there.</summary>
    public GameObject? m_TeleportPlatform;
    public Transform? m_PlayerPosition;

    /// <summary>Raised when a start point selects a mission: the start window opens.</summary>
    public System.Action? OnMissionSelected;
    /// <summary>
    /// Raised after the last reward and its pause, before the trip back; OnMissionEnded follows
    /// about 4 seconds later.
    /// </summary>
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
    /// <summary>
    /// Set by the boss's death and cleared in StartUp; it makes a second death event pay nothing
    /// and keeps the hero's death from turning a win into a defeat.
    /// </summary>
    private bool won;
    private MissionPoint? teleportTo;
    private System.Action? bossDied;
    private bool setUp;
    private bool platformUntilReady;
    private TriggerPoint? rearming;
    private float rearmWait;
    private int teleportTail;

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

    protected override void Start()
    {
        // SetupMissions may already have been called from elsewhere; a second run would place each
        // mark and trigger twice.
        if (!setUp)
            SetupMissions();
    }

    /// <summary>
    /// Reads every mission's completion count, places each mission's start mark and trigger in
    /// the city and takes the first mission as current.
    /// </summary>
    public void SetupMissions()
    {
        setUp = true;
        m_State = MissionState.Inactive;
        if (m_Variables != null)
        {
            m_Variables.Instance = this;
            // Emptied before the loop so that the entries added below line up with
            // m_MissionsConfigs, which SelectedTrigger relies on.
            m_Variables.Clear();
        }
        for (var i = 0; i < m_MissionsConfigs.Count; i++)
        {
            var m = m_MissionsConfigs[i];
            m.Load();
            var container = new MissionContainer { mission = m, markStartPoint = MakeMark(m), startPointTrigger = MakeTrigger(m, i) };
            if (m_Variables != null)
                m_Variables.Add(container);
        }
        m_CurrentMission = m_MissionsConfigs.Count > 0 ? m_MissionsConfigs[0] : null;
        if (m_Variables != null)
            m_Variables.m_CurrentMission = m_CurrentMission;
    }

    private MarkForMiniMap? MakeMark(MissionConfigBase m)
    {
        if (m_MarkObject == null)
            return null;
        var mark = Instantiate(m_MarkObject.gameObject, m_MarkHolder, false).GetComponent<MarkForMiniMap>()!;
        mark.name = "MissionMark_" + m.missionId;
        mark.transform.localPosition = Local(m_MarkHolder, m.startPosition.position);
        if (m.m_MarkMapConfig != null)
            mark.Setup(m.m_MarkMapConfig);
        mark.gameObject.SetActive(true);
        return mark;
    }

    private TriggerPoint? MakeTrigger(MissionConfigBase m, int index)
    {
        if (m_TriggerPointObject == null)
            return null;
        var trigger = Instantiate(m_TriggerPointObject.gameObject, m_TriggerHolder, false).GetComponent<TriggerPoint>()!;
        trigger.name = "MissionStart_" + m.missionId;
        trigger.transform.localPosition = Local(m_TriggerHolder, m.startPosition.position);
        // The lambda captures this call's own index parameter; capturing the caller's loop
        // variable would make the triggers report the final count.
        trigger.m_OnCharacterEnter.Add(() => PlayerStartMissionTriggerHandler(index));
        trigger.gameObject.SetActive(true);
        return trigger;
    }

    /// <summary>
    /// Turns a world position into the parent's space, since the clones are placed by
    /// localPosition: under an unrotated, unscaled parent at x = 10, world x = 12 becomes 2.
    /// Without a parent, world and local are the same.
    /// </summary>
    private static Vector3 Local(Transform? parent, Vector3 world) => parent != null ? parent.InverseTransformPoint(world) : world;

    /// <summary>The start trigger of the selected mission, or none.</summary>
    public TriggerPoint? SelectedTrigger =>
        m_Variables != null && m_SelectedMission >= 0 && m_SelectedMission < m_Variables.Count ? m_Variables[m_SelectedMission].startPointTrigger : null;

    public void PlayerStartMissionTriggerHandler(int missionIndex)
    {
        if (missionIndex < 0 || missionIndex >= m_MissionsConfigs.Count)
            return;
        var mission = m_MissionsConfigs[missionIndex];
        Debug.Log("Player try start mission: " + mission.missionId);
        m_SelectedMission = missionIndex;
        m_CurrentMission = mission;
        // The shared copy is written before the event, because the start window reads its mission
        // from there.
        if (m_Variables != null)
        {
            m_Variables.m_SelectedMission = missionIndex;
            m_Variables.m_CurrentMission = mission;
        }
        OnMissionSelected?.Invoke();
    }

    /// <summary>
    /// Begins the selected mission, but only from Inactive; the work itself waits for Update's
    /// StartUp case. Re-arming comes before that check, so the trigger comes back even if the
    /// confirmation is ignored.
    /// </summary>
    public void UserConfirmMission()
    {
        StartRearm();
        if (m_State != MissionState.Inactive)
            return;
        m_State = MissionState.StartUp;
    }

    public void UserRejectMission() => StartRearm();

    /// <summary>Re-arms the selected start trigger once the hero is at least 5 m from it.</summary>
    public void StartRearm()
    {
        rearming = SelectedTrigger;
        rearmWait = 0f;
    }

    private void StepRearm(float dt)
    {
        if (rearming == null)
            return;
        if (rearmWait > 0f)
        {
            rearmWait -= dt;
            return;
        }
        var hero = HeroTransform();
        // Squares are compared to spare the root: at 4 m, 16 is under 25 and the trigger waits
        // another second; at 5 m, 25 is not under 25 and it is reset. With no hero found it is
        // reset at once.
        if (hero != null && Vector3.DistanceSquared(hero.position, rearming.transform.position) < RearmDistance * RearmDistance)
        {
            rearmWait = RearmCheckPeriod;
            return;
        }
        // Reset only starts the trigger's own five-second delay, after which its collider comes
        // back on.
        rearming.Reset();
        rearming = null;
    }

    private Transform? HeroTransform()
    {
        if (m_PlayerPosition != null)
            return m_PlayerPosition;
        var pm = PlayerManager.Current;
        return pm != null && pm.Player != null ? pm.Player!.transform : null;
    }

    /// <summary>
    /// Holds in TimedTransition for the given seconds, then enters nextState. There is one slot, so
    /// a new call replaces a transition still running.
    /// </summary>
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
        // These run before the switch, so a teleport asked for in StartUp is first tried on the
        // next frame, while a return started by StepRewards already loses this frame's dt from its
        // 3 seconds.
        StepTeleport();
        StepRewards(dt);
        StepRearm(dt);
        StepPlatform();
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
                // The platform must be switched on before LazyLoadItems, which may drop it at once
                // when the arena is ready; in the other order it would stay on.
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
                // Inactive before the event, so a handler may confirm a new mission right away.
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
            // A rest of 1e-5 or less counts as elapsed, so rounding left over from subtracting
            // frame times does not cost one more frame.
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
        if (m_CurrentMission == null)
            return;
        var at = m_CurrentMission.teleportPosition;
        if (m_TeleportPlatform != null)
        {
            m_TeleportPlatform.transform.position = at.position;
            ActivateTeleportPlatform(true);
        }
        Teleport(at);
    }

    public void TeleportPlayerToCity()
    {
        if (m_CurrentMission != null)
            Teleport(m_CurrentMission.exitPosition);
    }

    public void ActivateTeleportPlatform(bool value)
    {
        if (m_TeleportPlatform != null)
            m_TeleportPlatform.SetActive(value);
    }

    /// <summary>Whether the hero is being moved (the teleport routine runs).</summary>
    public bool Teleporting => teleportTo != null || teleportTail > 0;

    private void Teleport(MissionPoint p)
    {
        teleportTo = p;
        teleportTail = 0;
    }

    // The platform holds the hero up while the arena is still being built under it.
    private void StepPlatform()
    {
        if (!platformUntilReady)
            return;
        // Keeps the platform while the arena is not ready; without a mission or Levels there is
        // nothing to wait for and it goes.
        if (m_CurrentMission != null && Levels != null && !Levels.IsReady(m_CurrentMission.sceneName))
            return;
        platformUntilReady = false;
        ActivateTeleportPlatform(false);
    }

    // Asks every frame until the hero can be moved (not mid get-in, not ragdolled), then one frame more.
    private void StepTeleport()
    {
        // A finished move leaves the tail at 1, so Teleporting stays true through that frame and
        // turns false on the next step.
        if (teleportTail > 0)
        {
            teleportTail--;
            return;
        }
        if (teleportTo is not { } p)
            return;
        // A hero still dying (a restart offered after a defeat) goes once the death sequence has put it back on its feet.
        var deaths = PlayerDieManager.Current;
        if (deaths != null && (deaths.IsDied || deaths.DeadEventTriggered))
            return;
        var pim = PlayerInteractionsManager.Current;
        if (pim == null)
        {
            var pm = PlayerManager.Current;
            if (pm != null && pm.Player != null)
                pm.Player!.transform.SetPositionAndRotation(p.position, p.rotation);
            teleportTo = null;
            teleportTail = 1;
            return;
        }
        // A false result keeps teleportTo, so the same move is tried again next frame.
        if (pim.TeleportPlayerToPosition(p.position, p.rotation))
        {
            teleportTo = null;
            teleportTail = 1;
        }
    }

    public void LazyLoadItems()
    {
        LoadLevelMission();
        LoadBoss();
        // The platform goes once the arena's floor is there (at once when it already is).
        platformUntilReady = true;
        StepPlatform();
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
        // An arena left over from the same mission is kept and not loaded twice; LoadBoss still
        // makes a fresh boss.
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
        // The old boss goes first, so no second one stands in the arena and no stale die event
        // reaches the manager.
        UnloadBoss();
        if (m_CurrentMission == null || Levels == null)
            return;
        var boss = Levels.CreateBoss(m_CurrentMission);
        if (boss == null)
            return;
        m_CurrentBoss = boss;
        if (m_Variables != null)
            m_Variables.m_CurrentBoss = boss;
        boss.Setup(m_CurrentMission.m_LevelPoints);
        if (boss.m_HitEntity != null)
            boss.m_HitEntity.m_DieEvent.Add(bossDied ??= MissionCompleteHandler);
    }

    /// <summary>
    /// Does nothing without a boss, so LoadBoss can call it freely. The die handler is taken off
    /// before Destroy, so a boss being removed does not report a win.
    /// </summary>
    public void UnloadBoss()
    {
        if (m_CurrentBoss == null)
            return;
        if (m_CurrentBoss.m_HitEntity != null && bossDied != null)
            m_CurrentBoss.m_HitEntity.m_DieEvent.Remove(bossDied);
        Destroy(m_CurrentBoss.gameObject);
        m_CurrentBoss = null;
        if (m_Variables != null)
            m_Variables.m_CurrentBoss = null;
    }
}
