using Game.Missions;

namespace Game.Enemy.AI;

/// <summary>The root of an arena boss: arms its health and starts its state graph.</summary>
public class BossManager : Behaviour
{
    public BossShooting? m_Shooting;
    public BossHitEntity? m_HitEntity;
    public StateController? m_StateController;
    public HitEntityConfig? m_HitEntityConfig;
    public List<MissionPoint> m_WayPoints = new();

    public void Setup(List<MissionPoint> wayPoints)
    {
        if (m_HitEntity != null && m_HitEntityConfig != null)
            m_HitEntity!.Setup(m_HitEntityConfig!);
        if (m_StateController != null)
            m_StateController!.SetupAI(true, wayPoints);
    }

    public float GetHpStatus() => m_HitEntity != null ? m_HitEntity!.GetHpStatus() : 0f;
}
