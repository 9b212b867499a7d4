using Game.Character.CharacterController;
using Game.Enemy;
using Overcity.Engine.Physics;

namespace Game.Weapons;

/// <summary>
/// The damage volume of a strike: open from a fifth of the animation to its end, it hits each
/// neutral or hostile entity that touches it once per opening. The newest strike owns the
/// schedule, so an earlier strike's close never cuts a later strike short.
/// </summary>
public class MeleeDamageTrigger : Behaviour
{
    private const int OverlapCapacity = 16;

    public bool DebugLog;
    public Collider? DamageTrigger;
    public float Damage;
    public HitEntity? owner;
    public MeleeWeapon? parentWeapon;
    // Room for a crowded swing up front: the list would otherwise grow at a blade's first hits.
    public readonly List<HitEntity> hitedObjectsList = new(OverlapCapacity);

    /// <summary>The layers the open volume sweeps each physics step.</summary>
    public int HitLayerMask = ~0;

    private readonly Collider[] overlaps = new Collider[OverlapCapacity];
    private float openAt = float.PositiveInfinity;
    private float closeAt = float.NegativeInfinity;
    private bool open;

    public bool IsOpen => open;

    public void Init(MeleeWeapon weapon)
    {
        if (DamageTrigger == null)
            DamageTrigger = GetComponent<Collider>();
        owner = GetComponentInParent<HitEntity>();
        parentWeapon = weapon;
    }

    public void SetAttackStatus(bool status)
    {
        if (DamageTrigger == null)
            DamageTrigger = GetComponent<Collider>();
        if (DamageTrigger != null)
            DamageTrigger.enabled = status;
        if (status)
            hitedObjectsList.Clear();
        open = status;
    }

    /// <summary>Opens after <paramref name="openDelay"/> and closes after <paramref name="closeDelay"/> seconds from now.</summary>
    public void Strike(float openDelay, float closeDelay)
    {
        openAt = Time.time + openDelay;
        closeAt = Time.time + closeDelay;
    }

    protected override void FixedUpdate()
    {
        var now = Time.time;
        if (!open && now >= openAt && now < closeAt)
        {
            openAt = float.PositiveInfinity;
            SetAttackStatus(true);
        }
        if (open && now >= closeAt)
        {
            SetAttackStatus(false);
            return;
        }
        if (!open)
            return;
        var n = Physics.OverlapSphereNonAlloc(transform.position, SweepRadius(), overlaps, HitLayerMask, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < n; i++)
            Contact(overlaps[i]);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (open)
            Contact(other);
    }

    /// <summary>One contact of the open volume with a collider.</summary>
    public void Contact(Collider? other)
    {
        if (other == null)
            return;
        var victim = other.GetComponent<HitEntity>();
        if (victim == null)
        {
            var body = other.attachedRigidbody;
            victim = body != null ? body.GetComponent<HitEntity>() : null;
        }
        if (victim == null || ReferenceEquals(victim, owner) || hitedObjectsList.Contains(victim))
            return;
        if (DebugLog)
            Debug.Log("Boom");
        var ownerFaction = owner != null ? owner.Faction : Faction.NoneFaction;
        if (FactionRelations.GetRelations(ownerFaction, victim.Faction) == Relations.Friendly)
            return;
        var weapon = parentWeapon;
        if (weapon != null && weapon.InflictDamageEvent != null)
        {
            var pos = transform.position;
            var v = victim.transform.position + victim.NPCShootVectorOffset - pos;
            var hitVector = v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.UnitZ;
            weapon.InflictDamageEvent(weapon, owner, victim, pos, hitVector, 0f);
        }
        if (weapon != null)
            weapon.PlayHitSound(transform.position);
        hitedObjectsList.Add(victim);
    }

    private float SweepRadius()
    {
        var s = DamageTrigger as SphereCollider;
        if (s == null)
            return 0.35f;
        var scale = transform.lossyScale;
        return s.radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
    }
}
