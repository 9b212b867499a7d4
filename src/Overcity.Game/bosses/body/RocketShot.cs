using Game.Character.CharacterController;

namespace Game.Enemy.AI;

/// <summary>
/// Flies a straight track to where the hero stood at launch, bent by three offset curves, and
/// bursts on arrival or when the hero comes close; the hero's shield takes the blast first.
/// </summary>
public class RocketShot : ShotWeapon
{
    public float m_Damage = 300f;
    public float m_FlySpeed = 15f;
    public float m_MaxLifeTime = 15f;
    public float m_ExplosionRadius = 5f;
    public float m_DetectionRadius = 1f;
    public DamageType dmgType = DamageType.Explosion;
    public bool active;
    public GameObject? m_Explotion;
    public GameObject? m_Model;
    public AnimationCurve? m_Xoffset;
    public AnimationCurve? m_Yoffset;
    public AnimationCurve? m_Zoffset;
    public Vector3 startPosition;
    public Vector3 endPosition;
    public Vector3 currentPosition;
    public float distance;

    /// <summary>What the blast hurt: the shield, the hero, or none.</summary>
    public HitEntity? Victim { get; private set; }

    public bool Exploded { get; private set; }

    protected override void Awake() => Destroy(gameObject, m_MaxLifeTime);

    public override void Init(float damageMul, BossManager? manager)
    {
        m_Damage *= damageMul;
        startPosition = currentPosition = transform.position;
        endPosition = BossShotTargets.TryPlayerPosition(out var p) ? p : startPosition;
        var look = endPosition - startPosition;
        if (look.LengthSquared() > 1e-6f)
            transform.rotation = Quaternion.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        distance = Vector3.Distance(startPosition, endPosition);
        active = true;
    }

    protected override void FixedUpdate()
    {
        if (!active)
            return;
        currentPosition = Vector3.MoveTowards(currentPosition, endPosition, m_FlySpeed * Time.fixedDeltaTime);
        var remaining = Vector3.Distance(currentPosition, endPosition);
        // A rocket launched at its own start has no track: count it as arrived, not as NaN.
        var t = distance > 1e-5f ? 1f - remaining / distance : 1f;
        transform.position = currentPosition + new Vector3(Sample(m_Xoffset, t), Sample(m_Yoffset, t), Sample(m_Zoffset, t));
        var near = BossShotTargets.TryPlayerPosition(out var player) && Vector3.Distance(player, transform.position) < m_DetectionRadius;
        if (remaining < 0.5f || near)
            Explode();
    }

    private void Explode()
    {
        active = false;
        Exploded = true;
        if (m_Explotion != null)
            m_Explotion!.SetActive(true);
        if (m_Model != null)
            m_Model!.SetActive(false);
        if (!BossShotTargets.TryPlayerPosition(out var player) || Vector3.Distance(player, transform.position) >= m_ExplosionRadius)
            return;
        var shield = BossShotTargets.ActiveShield();
        var victim = shield != null ? shield : BossShotTargets.Player();
        if (victim == null)
            return;
        Victim = victim;
        victim.OnHit(dmgType, null, m_Damage, player, Vector3.Zero, 0f);
    }

    private static float Sample(AnimationCurve? curve, float t) => curve != null ? curve.Evaluate(t) : 0f;
}
