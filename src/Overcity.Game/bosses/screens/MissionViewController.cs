/*
 * Turns MissionManager's events into visible windows and sends the player's answers back. Bind
 * attaches the handlers; selection opens the start window, Confirm swaps it for the wait panel and
 * starts the mission, and the started, defeat, complete and ended handlers then switch the rest.
 * The mission and its boss are read from the shared m_Manager each time, so they must be set there
 * before an event is raised. Pausing goes through Pause, with timeWasFreezed as the mark of
 * ownership, and boss damage is followed only between Watch and Unwatch.
 */
using Game.Character.CharacterController;
using Game.Enemy.AI;
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;

namespace Game.Missions;

/// <summary>
/// Switches the mission screens in answer to the mission's events: the start window when a
/// start point is stepped on, the wait panel while the arena loads, the boss bar in the fight,
/// the defeat window and the completion panel. Pauses the game while a window asks, and
/// resumes only a pause it began itself.
/// </summary>
public class MissionViewController : Behaviour
{
    public MissionManagerVariables? m_Manager;
    public List<MissionConfigBase> m_MissionList = new();
    public StartMissionView? m_StartMissionView;
    public DefeatMissionView? m_DefeatMissionView;
    public GameObject? m_WaitPanel;
    public GameObject? m_CompletePanel;
    public BossView? m_BossHpBar;
    public RewardView? m_RewardViewObject;
    /// <summary>
    /// Shown from the fight's start to the mission's end; m_DisabledOnStart is treated the opposite
    /// way.
    /// </summary>
    public GameObject[] m_EnabledOnStart = [];
    public GameObject[] m_DisabledOnStart = [];
    public bool timeWasFreezed;

    private readonly List<GameObject> oldLines = new();
    private HitEntity.ApplyDamage? onBossDamage;
    /// <summary>
    /// The boss whose DamageEvent is subscribed, kept so Unwatch reaches it even after the shared
    /// boss has been cleared.
    /// </summary>
    private BossHitEntity? watchedBoss;

    private MissionManager? Manager => m_Manager != null ? m_Manager.Instance : null;

    private MissionConfigBase? Mission => m_Manager != null ? m_Manager.m_CurrentMission : null;

    /// <summary>Binds the handlers to the manager's events.</summary>
    public void Bind(MissionManager manager)
    {
        // Each call adds the handlers again, so bind a manager once.
        manager.OnMissionSelected += MissionSelectedHandler;
        manager.OnMissionStarted += MissionStartHandler;
        manager.OnMissionDefeate += MissionDefeatHandler;
        manager.OnMissionComplete += MissionCompleteHandler;
        manager.OnMissionEnded += MissionEndHandler;
    }

    protected override void Update()
    {
        // Something else resumed the game while a window still asks: pause it again.
        if (timeWasFreezed && !GameplayUtils.OnPause)
            GameplayUtils.PauseGame();
    }

    protected override void OnDestroy()
    {
        // Both would outlive this object otherwise: the boss would keep calling it, and the game
        // would stay paused with no window to end it.
        Unwatch();
        Pause(false);
    }

    public void MissionSelectedHandler() => OfferMission();

    public void ConfirmRestartMission() => OfferMission();

    /// <summary>
    /// Serves a first offer and a restart alike. Without a mission or view the texts are skipped,
    /// but the panels still switch and the game still pauses.
    /// </summary>
    private void OfferMission()
    {
        var mission = Mission;
        if (mission != null && m_StartMissionView != null)
        {
            var view = m_StartMissionView;
            view.SetIcon(mission.Icon);
            view.SetTitle(mission.Title);
            view.SetDefinition(mission.Definition);
            view.SetObjective(mission.Objective);
            FillRewards(view.GetRewardHolder(), mission);
        }
        ActivateStartWindow(true);
        ActivateWaitPanel(false);
        ActivateDefeatMissionPanel(false);
        Pause(true);
    }

    private void FillRewards(Transform? holder, MissionConfigBase mission)
    {
        if (holder == null)
            return;
        // Children are collected first, because detaching them while walking the holder would
        // change what is being walked.
        oldLines.Clear();
        foreach (Transform child in holder)
            oldLines.Add(child.gameObject);
        // Gone from the holder at once, so a count right after sees only the new lines.
        foreach (var line in oldLines)
        {
            line.transform.SetParent(null, false);
            Destroy(line);
        }
        if (m_RewardViewObject == null)
            return;
        foreach (var reward in mission.m_RewardList)
        {
            // The template itself is filled and then cloned, so each line carries its own reward's
            // icon and title.
            m_RewardViewObject.SetIcon(reward.icon, reward.iconColor);
            m_RewardViewObject.SetLabel(reward.title);
            var line = Instantiate(m_RewardViewObject.gameObject, holder, false);
            line.SetActive(true);
        }
    }

    public void Confirm()
    {
        Pause(false);
        ActivateStartWindow(false);
        // Stays up until MissionStartHandler or MissionEndHandler hides it.
        ActivateWaitPanel(true);
        var manager = Manager;
        if (manager != null)
            manager.UserConfirmMission();
    }

    public void Reject()
    {
        Pause(false);
        ActivateStartWindow(false);
        ActivateWaitPanel(false);
        var manager = Manager;
        if (manager != null)
            manager.UserRejectMission();
    }

    /// <summary>
    /// The manager is not called: the defeat has already sent it to End, and the trigger's
    /// re-arming began when the mission was confirmed.
    /// </summary>
    public void RejectRestartMission()
    {
        ActivateStartWindow(false);
        ActivateWaitPanel(false);
        ActivateDefeatMissionPanel(false);
        Pause(false);
    }

    public void MissionStartHandler()
    {
        ActivateStartWindow(false);
        ActivateWaitPanel(false);
        ActivateDefeatMissionPanel(false);
        var mission = Mission;
        if (m_BossHpBar != null)
        {
            if (mission != null)
            {
                m_BossHpBar.SetIcon(mission.Icon);
                m_BossHpBar.SetLabel(mission.Title.ToUpperInvariant());
            }
            ActivateBossHpBar(true);
            // Set after activation; 1 refills a bar left low by an earlier fight without setting
            // off a shake.
            m_BossHpBar.SetSliderValue(1f);
        }
        Watch(m_Manager != null ? m_Manager.m_CurrentBoss : null);
        SetActiveDisabledObjects(false);
        SetActiveEnabledObjects(true);
    }

    public void MissionDefeatHandler()
    {
        var mission = Mission;
        if (mission != null && m_DefeatMissionView != null)
        {
            m_DefeatMissionView.SetIcon(mission.Icon);
            m_DefeatMissionView.SetTitle(mission.Title);
            m_DefeatMissionView.SetDefinition(mission.Definition);
            m_DefeatMissionView.SetObjective(mission.Objective);
        }
        ActivateStartWindow(false);
        ActivateWaitPanel(false);
        ActivateDefeatMissionPanel(true);
        Pause(true);
    }

    public void MissionCompleteHandler()
    {
        ActivateStartWindow(false);
        ActivateWaitPanel(false);
        ActivateDefeatMissionPanel(false);
        ActiveCompletePanel(true);
    }

    public void MissionEndHandler()
    {
        Unwatch();
        // This also follows a defeat, so the defeat window is left open for its answer.
        ActiveCompletePanel(false);
        ActivateBossHpBar(false);
        // A load that ended without a fight leaves no wait panel behind.
        ActivateWaitPanel(false);
        SetActiveDisabledObjects(true);
        SetActiveEnabledObjects(false);
    }

    /// <summary>
    /// Follows the given boss's damage in place of the last one; a null boss just ends the
    /// watching.
    /// </summary>
    private void Watch(BossManager? boss)
    {
        Unwatch();
        if (boss == null || boss.m_HitEntity == null)
            return;
        watchedBoss = boss.m_HitEntity;
        onBossDamage ??= OnBossDamage;
        watchedBoss.DamageEvent += onBossDamage;
    }

    private void Unwatch()
    {
        if (watchedBoss != null && onBossDamage != null)
            watchedBoss.DamageEvent -= onBossDamage;
        watchedBoss = null;
    }

    /// <summary>
    /// The bar takes the boss's own current health status, so the damage argument is not needed.
    /// </summary>
    private void OnBossDamage(float damage, HitEntity? owner)
    {
        var boss = m_Manager != null ? m_Manager.m_CurrentBoss : null;
        if (m_BossHpBar != null && boss != null)
            m_BossHpBar.SetSliderValue(boss.GetHpStatus());
    }

    public void ActivateStartWindow(bool value) => SetActive(m_StartMissionView != null ? m_StartMissionView.gameObject : null, value);

    public void ActivateWaitPanel(bool value) => SetActive(m_WaitPanel, value);

    public void ActivateDefeatMissionPanel(bool value) => SetActive(m_DefeatMissionView != null ? m_DefeatMissionView.gameObject : null, value);

    public void ActiveCompletePanel(bool value) => SetActive(m_CompletePanel, value);

    public void ActivateBossHpBar(bool value) => SetActive(m_BossHpBar != null ? m_BossHpBar.gameObject : null, value);

    public void SetActiveEnabledObjects(bool value)
    {
        foreach (var go in m_EnabledOnStart)
            SetActive(go, value);
    }

    public void SetActiveDisabledObjects(bool value)
    {
        foreach (var go in m_DisabledOnStart)
            SetActive(go, value);
    }

    /// <summary>
    /// Begins or ends this controller's own pause. If the game is already paused elsewhere,
    /// Pause(true) leaves timeWasFreezed false, so a later Pause(false) does not resume it;
    /// repeating either call changes nothing.
    /// </summary>
    public void Pause(bool value)
    {
        if (value)
        {
            if (!GameplayUtils.OnPause)
            {
                GameplayUtils.PauseGame();
                timeWasFreezed = true;
            }
            return;
        }
        if (!timeWasFreezed)
            return;
        // Cleared along with the resume, or Update would pause the game again on its next run.
        timeWasFreezed = false;
        GameplayUtils.ResumeGame();
    }

    private static void SetActive(GameObject? go, bool value)
    {
        // A missing object is skipped, and one already in the wanted state is not switched again.
        if (go != null && go.activeSelf != value)
            go.SetActive(value);
    }
}
