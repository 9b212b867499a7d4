/*
 * Stands between the AI graph and the navigation agent, which may be missing or disabled. Actions
 * and decisions call Stoping, SetDestination and RotateToTarget while their state runs, and Busy
 * and Dead, read from BossAnimationController, can overrule them. In the other direction, Update
 * sends the agent's wanted speed to the animation.
 */
using Overcity.Engine.Navigation;

namespace Game.Enemy.AI;

/// <summary>Walks the boss with its navigation agent and turns it; stands still while an attack plays.</summary>
public class BossMovment : Behaviour
{
    public BossAnimationController? m_BossAnimationController;
    public NavMeshAgent? m_NavMeshAgent;
    public float m_SpeedModifier = 1f;

    /// <summary>
    /// Without an agent this and stoppingDistance are both 0, so PatrolAction's strict less-than
    /// never reports arrival.
    /// </summary>
    public float remainingDistance => m_NavMeshAgent != null ? m_NavMeshAgent!.remainingDistance : 0f;

    public float stoppingDistance => m_NavMeshAgent != null ? m_NavMeshAgent!.stoppingDistance : 0f;

    public bool pathPending => m_NavMeshAgent != null && m_NavMeshAgent!.pathPending;

    protected override void Update()
    {
        if (m_BossAnimationController != null && m_NavMeshAgent != null)
            m_BossAnimationController!.m_Speed = m_NavMeshAgent!.desiredVelocity.Length() * m_SpeedModifier;
    }

    /// <summary>
    /// True from the moment an attack is ordered until it has hit, ended and its clip has run out.
    /// </summary>
    private bool Busy => m_BossAnimationController != null
        && (m_BossAnimationController!.ActionIsPlaying() || m_BossAnimationController.m_Action || m_BossAnimationController.ActionDelegate != null);

    private bool Dead => m_BossAnimationController != null && m_BossAnimationController!.m_Die;

    public void Stoping(bool stopMove)
    {
        if (m_NavMeshAgent == null || !m_NavMeshAgent!.isActiveAndEnabled)
            return;
        // False is only a request: an attack or death still holds the agent.
        m_NavMeshAgent.isStopped = stopMove || Busy || Dead;
    }

    public void RotateToTarget(Vector3 target, float speed, bool actionControl)
    {
        if (Dead || (actionControl && Busy))
            return;
        var to = target - transform.position;
        // A target within 0.0001 units gives no usable direction to normalize.
        if (to.LengthSquared() < 1e-8f)
            return;
        var forward = Vector3.RotateTowards(transform.forward, Vector3.Normalize(to), speed, 0f);
        if (forward.LengthSquared() < 1e-8f)
            return;
        transform.rotation = Quaternion.LookRotation(forward, Vector3.UnitY);
    }

    public void Rotate(float x, float y, float z, bool actionControl)
    {
        if (Dead || (actionControl && Busy))
            return;
        transform.Rotate(x, y, z);
    }

    /// <summary>A destination this close to the one the agent holds keeps its route (the graph asks every frame).</summary>
    public const float ReplanDistance = 0.25f;

    public void SetDestination(Vector3 position)
    {
        if (Busy && Dead)
            return;
        var agent = m_NavMeshAgent;
        if (agent == null || !agent!.isActiveAndEnabled)
            return;
        // A point 0.2 units away is 0.04 squared, under 0.0625, so the route stays; a missing or
        // stale route is planned anew at any distance.
        if (agent.hasPath && !agent.isPathStale && Vector3.DistanceSquared(agent.destination, position) < ReplanDistance * ReplanDistance)
            return;
        agent.SetDestination(position);
    }

    public void SetActiveAgent(bool value)
    {
        if (m_NavMeshAgent != null)
            m_NavMeshAgent!.enabled = value;
    }
}
