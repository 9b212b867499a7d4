/*
 * Takes its health and defence from a config in Setup, notes the attacker on each hit that has an
 * owner for ScanDecision and OnHitDecision, and passes its death on to m_DieEvent.
 */
using Game.Character.CharacterController;

namespace Game.Enemy.AI;

/// <summary>The arena boss's health; remembers where its last attacker stood and when it hit.</summary>
public class BossHitEntity : HitEntity
{
    /// <summary>Listeners told once when the boss dies.</summary>
    public readonly List<System.Action> m_DieEvent = new();

    public Vector3 m_ChaserPosition;
    /// <summary>
    /// Negative infinity makes the time since the last hit infinite, so OnHitDecision is false
    /// until the first one.
    /// </summary>
    public float m_LastHitTime = float.NegativeInfinity;

    private bool listening;

    public void Setup(HitEntityConfig config)
    {
        Health.Max = config.m_BaseHp;
        Health.RegenPerSecond = config.m_BaseHpRegen;
        Defence = config.m_BaseDefence;
        Initialization(true, false);
        // Setup can run again without subscribing twice, which would tell the listeners twice;
        // OnDisable clears the flag together with the handler.
        if (!listening)
        {
            DiedEvent += OnBossDied;
            listening = true;
        }
    }

    public float GetHpStatus() => Health.Max > 0f ? Health.Current / Health.Max : 0f;

    public override void OnHit(DamageType damageType, HitEntity? owner, float damage, Vector3 hitPos, Vector3 hitVector, float defenceReduction)
    {
        base.OnHit(damageType, owner, damage, hitPos, hitVector, defenceReduction);
        // Damage without an owner leaves the remembered position and time as they were.
        if (owner != null)
        {
            m_ChaserPosition = owner.transform.position;
            m_LastHitTime = Time.time;
        }
    }

    protected override void OnDisable()
    {
        if (listening)
        {
            DiedEvent -= OnBossDied;
            listening = false;
        }
        base.OnDisable();
    }

    private void OnBossDied()
    {
        for (var i = 0; i < m_DieEvent.Count; i++)
            m_DieEvent[i]();
    }
}
