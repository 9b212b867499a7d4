/*
 * Runs melee strikes as timed openings of damage triggers. StartMelee binds the triggers and
 * records the base timings once, and Init arms them for the current owner while DeInit shuts them.
 * GetMeleeAttackState picks a random strike, and MeleeAttack then schedules the trigger of that
 * state. The triggers deal the damage themselves, so the Attack overrides stay empty.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent;

namespace Game.Weapons;

/// <summary>
/// Fists, knives, bats, axes: a table of strikes, each opening its damage trigger from a fifth
/// of its animation to its end. The hero's attack speed stat shortens the strikes, only upwards.
/// </summary>
public class MeleeWeapon : Weapon
{
    public const float AlarmRange = 5f;

    public MeleeWeaponType MeleeType = MeleeWeaponType.Hand;
    public MeleeAnim[] MeleeAnimations = [];
    public int animationRandom;
    public float fistPlayerAttackSpeed = 1f;
    public float meleeWeaponPlayerAttackSpeed = 1f;
    public float baseDelay;
    public float[] animationsLength = [];

    /// <summary>Random source of the strike choice; seeded by tests.</summary>
    public System.Random StrikeRandom = new(7);

    private Player? player;
    private bool upgradesInited;

    public MeleeWeapon()
    {
        Archetype = WeaponArchetype.Melee;
        WeaponDamageType = DamageType.Bullet;
    }

    protected override void Start() => StartMelee();

    public void StartMelee()
    {
        // Start and Init both come here, in either order; the flag lets the setup run once.
        if (upgradesInited)
            return;
        ApplyStartRules();
        Archetype = WeaponArchetype.Melee;
        if (WeaponOwner == null)
            WeaponOwner = GetComponentInParent<HitEntity>();
        player = WeaponOwner as Player;
        InitUpgrades();
    }

    public void InitUpgrades()
    {
        // Copies the timings before UpdateDelay overwrites them, since it divides these copies.
        baseDelay = AttackDelay;
        animationsLength = new float[MeleeAnimations.Length];
        for (var i = 0; i < MeleeAnimations.Length; i++)
        {
            var a = MeleeAnimations[i];
            if (a.DamageTrigger != null)
            {
                a.DamageTrigger.Init(this);
                a.DamageTrigger.Damage = Damage;
                // Keeps the volume closed until a strike opens it.
                a.DamageTrigger.SetAttackStatus(false);
            }
            animationsLength[i] = a.AnimationLength;
        }
        // Must be set before the call below, because UpdateDelay returns early without it.
        upgradesInited = true;
        if (player != null)
        {
            var speed = RangedWeapon.StatOrOne(player, StatsList.MeleeWeaponAttackSpeed);
            meleeWeaponPlayerAttackSpeed = speed;
            UpdateDelay(speed);
        }
    }

    /// <summary>
    /// Works from the recorded base values, so repeated calls do not compound: a base delay of 1 s
    /// at speed 2 gives 0.5 s, and at speed 4 then 0.25 s. Zero or negative speeds are ignored.
    /// </summary>
    public void UpdateDelay(float attackSpeed)
    {
        if (!upgradesInited || attackSpeed <= 0f)
            return;
        AttackDelay = baseDelay / attackSpeed;
        for (var i = 0; i < MeleeAnimations.Length && i < animationsLength.Length; i++)
            MeleeAnimations[i].AnimationLength = animationsLength[i] / attackSpeed;
    }

    public void UpdateStats(Player hero) => UpdateStats(RangedWeapon.StatOrOne(hero, StatsList.MeleeWeaponAttackSpeed));

    /// <summary>The speed-up is kept only when it is faster than the one applied so far.</summary>
    public void UpdateStats(float speed)
    {
        // With 1.5 applied, a later 1.2 changes nothing.
        if (speed <= meleeWeaponPlayerAttackSpeed)
            return;
        UpdateDelay(speed);
        meleeWeaponPlayerAttackSpeed = speed;
    }

    public override void Init()
    {
        base.Init();
        StartMelee();
        // StartMelee returns early on later calls, so the player is read again here in case the
        // owner has changed.
        player = WeaponOwner as Player;
        // A table filled after the weapon started still gets its triggers bound.
        foreach (var a in MeleeAnimations)
        {
            if (a.DamageTrigger != null && !ReferenceEquals(a.DamageTrigger.parentWeapon, this))
                a.DamageTrigger.Init(this);
            // Overrides the owner the trigger found among its parents, so that it skips the
            // wielder and judges factions from the right side.
            if (a.DamageTrigger != null)
                a.DamageTrigger.owner = WeaponOwner;
        }
        if (animationsLength.Length != MeleeAnimations.Length)
            InitUpgrades();
        DamageTriggerActivator(true);
    }

    public override void DeInit() => DamageTriggerActivator(false);

    public void DamageTriggerActivator(bool activate)
    {
        foreach (var a in MeleeAnimations)
        {
            var t = a.DamageTrigger;
            if (t == null)
                continue;
            // Closes any open strike in both directions, so a weapon is never armed or put away
            // with a live volume.
            t.SetAttackStatus(false);
            t.gameObject.SetActive(activate);
            if (activate)
                t.Damage = Damage;
        }
    }

    /// <summary>
    /// Triggers hold their own copy of the damage, so a new value must be pushed to each.
    /// </summary>
    public void SetDamage(float newDamage)
    {
        Damage = newDamage;
        foreach (var a in MeleeAnimations)
        {
            if (a.DamageTrigger != null)
                a.DamageTrigger.Damage = newDamage;
        }
    }

    public virtual int GetMeleeAttackState()
    {
        if (IsOnCooldown)
            return (int)MeleeAttackState.Idle;
        if (MeleeAnimations.Length == 0)
            return (int)MeleeAttackState.None;
        // The upper bound is exclusive, so the index stays inside the table.
        animationRandom = StrikeRandom.Next(MeleeAnimations.Length);
        return (int)MeleeAnimations[animationRandom].AnimationState;
    }

    public void MeleeAttack(int attackState)
    {
        if (!isActiveAndEnabled)
            return;
        // There is no break: every entry with this state strikes and raises the attack event.
        foreach (var a in MeleeAnimations)
        {
            if ((int)a.AnimationState != attackState)
                continue;
            lastAttackTime = Time.time;
            // The trigger opens after a fifth of the strike: a length of 0.6 s opens it at 0.12 s
            // and closes it at 0.6 s.
            if (a.DamageTrigger != null)
                a.DamageTrigger.Strike(a.AnimationLength / 5f, a.AnimationLength);
            RaisePerformAttack();
        }
        // Raised even when no table entry matched the state.
        HitAlarm();
    }

    public void HitAlarm()
    {
        // Only a strike by the player raises the alarm.
        if (player != null)
            EntityManager.Instance.OverallAlarm(player, null!, transform.position, AlarmRange);
    }

    public override void Attack(HitEntity? owner)
    {
    }

    public override void Attack(HitEntity? owner, Vector3 direction)
    {
    }

    public override void Attack(HitEntity? owner, HitEntity? victim)
    {
    }
}
