using Game.Character.CharacterController;
using Game.Missions;

namespace Game.Enemy.AI;

/// <summary>
/// Runs a boss through its state graph. Everything one boss remembers (state, timer, target,
/// way points) lives here, so one graph and its shared actions and decisions serve many bosses.
/// </summary>
public class StateController : Behaviour
{
    /// <summary>The "stay where you are" target of a transition.</summary>
    public const State? remainState = null;

    public AIGraph? m_AiGragh;
    public Transform? eyes;
    public EnemyStats? m_EnemyStats;
    public BossHitEntity? m_HitEntity;
    public BossMovment? m_Movment;
    public BossShooting? m_Shooting;
    public List<MissionPoint> m_WayPoints = new();
    public int nextWayPoint;
    public Transform? chaseTarget;
    public float stateTimeElapsed;

    [NonSerialized]
    public bool aiActive;

    public State? currentState { get; private set; }

    public EnemyStats Stats => m_EnemyStats != null ? m_EnemyStats! : DefaultStats;

    private static EnemyStats? defaultStats;

    private static EnemyStats DefaultStats => defaultStats ??= ScriptableObject.CreateInstance<EnemyStats>();

    public void SetupAI(bool aiActivationFromManager, List<MissionPoint> wayPointsFromManager)
    {
        aiActive = aiActivationFromManager;
        m_WayPoints = wayPointsFromManager;
        if (aiActive)
        {
            currentState = m_AiGragh?.m_StartState;
            stateTimeElapsed = 0f;
            if (m_Movment != null)
                m_Movment.SetActiveAgent(true);
        }
        else if (m_Movment != null)
        {
            m_Movment.SetActiveAgent(false);
        }
    }

    public bool TransitionToState(State? nextState)
    {
        if (nextState == null)
            return false;
        stateTimeElapsed = 0f;
        currentState = nextState;
        return true;
    }

    public bool CheckIfCountDownElapsed(float duration) => stateTimeElapsed >= duration;

    public void UpdateState()
    {
        if (chaseTarget == null)
            chaseTarget = PlayerTransform();
        currentState?.UpdateState(this);
    }

    /// <summary>The hero's transform, or none without a hero.</summary>
    public static Transform? PlayerTransform()
    {
        var pm = PlayerManager.Current;
        if (pm == null || pm.Player == null)
            return null;
        return pm.Player!.transform;
    }

    protected override void Update()
    {
        if (!aiActive || currentState == null)
            return;
        stateTimeElapsed += Time.deltaTime;
        UpdateState();
    }
}
