/*
 * Keeps an entity's health, defence and life state, and turns hits into damage, events and death.
 * OnHit is the main path: it reduces the damage by the defence, changes the health, and calls
 * OnDie when none is left; Die takes the same path with a large hit, while OnDieEventCaller goes
 * straight to OnDie. Dead is the gate between the two states: hits, healing and a second death are
 * ignored while it is set, and Resurrect works only then. Initialization and Resurrect register
 * the entity with the EntityManager, and OnDie reports the death to it.
 */
using Game.Enemy;
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Game.Weapons;
using Overcity.Engine.Physics;

namespace Game.Character.CharacterController;

/// <summary>Anything that can be hurt and killed; kill reports name the victim and the killer by it.</summary>
public class HitEntity : Behaviour
{
    public delegate void ApplyDamage(float damage, HitEntity? owner);

    public delegate void HealthChagedEvent(HitEntity? disturber);

    public delegate void AliveStateChagedEvent();

    public Faction Faction;
    public Collider? MainCollider;
    public HitEffectType HitEffect;
    public bool Immortal;
    public Vector3 LastHitVector;
    public float LastDamage;
    public HitEntity? LastHitOwner;
    public DamageType LastDamageType;
    public bool IsInWater;
    public CharacterStat Health = new() { Name = "Health", Max = 100f, RegenPerSecond = 0f };
    public bool Dead;
    public WeaponNameList KilledByAbillity = WeaponNameList.None;
    public Defence Defence = new();
    public float ExperienceForAKill = 100f;
    public Vector3 NpcShootVectorOffset;
    public bool IsDebug;

    public event ApplyDamage? DamageEvent;

    public event HealthChagedEvent? OnHitEvent;

    public event AliveStateChagedEvent? DiedEvent;

    public event AliveStateChagedEvent? ResurrectedEvent;

    public bool IsDead => Dead;

    /// <summary>The NPCs' aim point offset, applied along this entity's own axes.</summary>
    public Vector3 NPCShootVectorOffset
    {
        get
        {
            var t = transform;
            var o = NpcShootVectorOffset;
            return t.right * o.X + t.up * o.Y + t.forward * o.Z;
        }
        set => NpcShootVectorOffset = value;
    }

    /// <summary>Whether raw damage (before defence) would kill.</summary>
    public bool DeadByDamage(float damage) => damage >= Health.Current;

    public virtual void Initialization(bool setUpHealth = true, bool registerIManager = true)
    {
        // Drops every DiedEvent subscriber, so subscribe after this call; the other events keep
        // theirs. With setUpHealth false the health also stays as it was.
        DiedEvent = null;
        Dead = false;
        if (setUpHealth)
            Health.Setup();
        if (registerIManager)
            EntityManager.Instance.Register(this);
        LastDamageType = DamageType.Instant;
    }

    public virtual void Drowning(float waterHeight, float drowningDamageCounter = 1f)
    {
    }

    public virtual void Resurrect()
    {
        if (!Dead)
            return;
        // Health and registration are restored before ResurrectedEvent, so its listeners see a
        // living entity. DiedEvent subscribers are kept, unlike in Initialization.
        Health.Setup();
        Dead = false;
        EntityManager.Instance.Register(this);
        ResurrectedEvent?.Invoke();
    }

    public virtual void Die() => Die(null);

    /// <summary>
    /// Twice the current health kills through an Instant multiplier of up to 0.5: 80 health makes
    /// 160 damage, of which 80 still gets through. An Immortal entity survives, because OnHit
    /// leaves its health alone.
    /// </summary>
    public virtual void Die(HitEntity? lastHitOwner) =>
        OnHit(DamageType.Instant, lastHitOwner, Health.Current * 2f, Vector3.Zero, Vector3.Zero, 0f);

    /// <summary>The damage contract every weapon, explosion, collision and drowning goes through.</summary>
    /// <param name="defenceReduction">The attacker's armour piercing: lowers the multiplier, never below 0.</param>
    public virtual void OnHit(DamageType damageType, HitEntity? owner, float damage, Vector3 hitPos, Vector3 hitVector, float defenceReduction)
    {
        // A corpse keeps the Last values of its killing blow, and no event or effect follows.
        if (Dead)
            return;
        var d = Defence.GetValue(damageType);
        // Recorded before any damage is applied, because OnDie passes LastHitOwner on to the
        // quests; Immortal entities record their hits too.
        LastHitOwner = owner;
        LastDamageType = damageType;
        LastHitVector = hitVector;
        // Added defences may sum past 1; a hit then blocks all of the damage but never heals.
        var blocked = d > defenceReduction ? MathF.Min(d - defenceReduction, 1f) : 0f;
        // With damage 40, multiplier 0.75 and reduction 0.25, blocked is 0.5 and 20 is taken. A
        // reduction of 0.5 against a multiplier of 0.2 blocks nothing, so all 40 is taken.
        var taken = damage - blocked * damage;
        LastDamage = taken;
        if (!Immortal)
        {
            Health.Change(-taken);
            OnHitEvent?.Invoke(owner);
            // While the hero is transforming, an entity of the Player faction stays alive at zero
            // health; this test is repeated only by a later hit.
            if (Health.Current <= 0f && !(Faction == Faction.Player && HeroIsTransforming()))
                OnDie();
            // Raised after OnDie, so on a killing hit its listeners already find Dead set, whereas
            // OnHitEvent listeners run before the death.
            DamageEvent?.Invoke(taken, owner);
        }
        // Shown even when the entity is Immortal or the defence blocked everything.
        SpecifficEffect(hitPos);
    }

    public virtual void SpecifficEffect(Vector3 hitPos)
    {
        if (HitEffect == HitEffectType.Blood)
        {
            var blood = BloodHitEffect.Instance;
            if (blood != null)
                blood.Emit(hitPos);
        }
        else if (HitEffect == HitEffectType.Sparks)
        {
            var sparks = SparksHitEffect.Instance;
            if (sparks != null)
                sparks.Emit(hitPos);
        }
    }

    /// <summary>Heals when alive and hurt; answers false in every case (the pickup stays handled by its owner).</summary>
    public virtual bool OnHealthPickUp(float hp)
    {
        if (!Dead && Health.Current < Health.Max)
            Health.Change(hp);
        return false;
    }

    /// <summary>
    /// Kills without a hit: health and the Last values are untouched, so the quests are given the
    /// owner of the previous hit, if any.
    /// </summary>
    public virtual void OnDieEventCaller() => OnDie();

    protected virtual void OnDie()
    {
        if (Dead)
            return;
        // Set before anyone is told, so a hit or death caused by a listener returns at once
        // instead of reporting a second death.
        Dead = true;
        EntityManager.Instance.OnDeath(this);
        DiedEvent?.Invoke();
        var quests = GameEventManager.Current;
        if (quests != null)
            quests.Event.NpcKilledEvent(transform.position, Faction, this, LastHitOwner);
    }

    /// <summary>
    /// Reserves room for ten primitives but adds none, so each kind's multiplier is still 0 unless
    /// one was configured.
    /// </summary>
    protected override void Awake() => Defence.Init(10);

    private static bool HeroIsTransforming()
    {
        var manager = PlayerManager.Current;
        if (manager == null || manager.Player == null)
            return false;
        var transformer = manager.Player!.Transformer;
        return transformer != null && transformer.transformating;
    }
}
