using Game.Character.CharacterController;

namespace Game.Enemy.AI;

/// <summary>One ground blast: hurts the hero once if within reach, then fades away.</summary>
public class SmashShot : ShotWeapon
{
    public float m_Damage = 100f;
    public float m_MaxLifeTime = 2f;
    public float m_ExplosionRadius = 5f;
    public DamageType dmgType = DamageType.Explosion;

    /// <summary>Whether the blast reached the hero.</summary>
    public bool HitPlayer { get; private set; }

    protected override void Awake() => Destroy(gameObject, m_MaxLifeTime);

    public override void Init(float damageMul, BossManager? manager)
    {
        m_Damage *= damageMul;
        if (!BossShotTargets.TryPlayerPosition(out var player))
            return;
        if (Vector3.Distance(player, transform.position) >= m_ExplosionRadius)
            return;
        var victim = BossShotTargets.Player();
        if (victim == null)
            return;
        HitPlayer = true;
        victim.OnHit(dmgType, null, m_Damage, player, Vector3.Zero, 0f);
    }
}
