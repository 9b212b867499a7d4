/*
 * Arms an NPC from a pooled weapon set and passes attacks on to the weapon in hand. Init records
 * the owner and takes the set, whose own Init fills Weapons; then one weapon is drawn through
 * ChangeWeapon and InitWeapon, which hand it the owner and this controller's callbacks.
 * UpdateAttackState reads the weapon in hand, Attack stores the victim, and AttackWithWeapon or
 * MeleeWeaponAttack carries the blow out, the weapon reporting back through the callbacks. DeInit
 * undoes all this, and has to run before the set can serve another NPC.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Weapons;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;

namespace Game.Enemy;

/// <summary>
/// The fighter's hands: the weapons of its pooled weapon set, the one in hand chosen by kind
/// and ammunition, the wish to attack turned into an attack state for the animator, and the
/// shot or blow when the animator says so.
/// </summary>
public partial class SmartHumanoidWeaponController : Behaviour
{
    public bool DebugLog;
    public AudioSource? WeaponAudio;
    public readonly List<Weapon> Weapons = new();

    /// <summary>Layers a friend in the line of fire is looked for on.</summary>
    public int FriendCheckLayerMask = -1;

    protected HitEntity? controllerOwner;
    protected GameObject? usingWeapons;
    protected WeaponForSmartHumanoidNPC? currentInitedWeapons;
    protected Weapon? currentWeapon;
    /// <summary>
    /// One object for the controller's whole life: Attack and DeInit change its fields, so whoever
    /// holds AttackTarget sees the new victim at once.
    /// </summary>
    protected readonly AttackTargetParameters attackTargetParameters = new();
    protected readonly AttackState attackState = new();

    /// <summary>
    /// Converting a method to a delegate allocates, so one instance of each is kept and given to
    /// whichever weapon is drawn.
    /// </summary>
    private Weapon.AttackEvent? performAttack;
    private Weapon.DamageEvent? inflictDamage;
    private Weapon.AttackEvent? rechargeStarted;

    // Made with the copy in the pool, not when the first weapon comes into the hand.
    public SmartHumanoidWeaponController()
    {
        performAttack = PerformAttackEvent;
        inflictDamage = InflictDamageEvent;
        rechargeStarted = RechargeStartedEvent;
    }

    public Weapon? CurrentWeapon => currentWeapon != null ? currentWeapon : null;

    /// <summary>
    /// An empty hand counts as melee.
    /// </summary>
    public WeaponArchetype CurrentArchetype => currentWeapon != null ? currentWeapon.Archetype : WeaponArchetype.Melee;

    public AttackTargetParameters AttackTarget => attackTargetParameters;

    public AttackState State => attackState;

    public HitEntity? Owner => controllerOwner;

    /// <summary>Shots fired and blows struck, for the log and tests.</summary>
    public int Attacks { get; private set; }

    public void Init(BaseNPC npc)
    {
        // Set before any weapon is drawn, because InitWeapon copies the owner into the weapon and
        // its damage triggers.
        controllerOwner = npc.StatusNpc;
        usingWeapons = npc.SpecificNpcLinks != null ? npc.SpecificNpcLinks.UsingWeapons : null;
        Weapons.Clear();
        currentWeapon = null;
        if (usingWeapons != null)
        {
            var taken = PoolManager.Instance.GetFromPool(usingWeapons, transform.position, transform.rotation);
            taken.transform.SetParent(transform, false);
            taken.transform.localPosition = Vector3.Zero;
            taken.transform.localRotation = Quaternion.Identity;
            currentInitedWeapons = taken.GetComponent<WeaponForSmartHumanoidNPC>();
            if (currentInitedWeapons != null)
                currentInitedWeapons.Init(npc, this);
        }
        // ActivateWeaponByType refuses to search a list of fewer than two, so a lone weapon is
        // drawn here, even a gun without ammunition.
        if (Weapons.Count == 1)
            ChangeWeapon(Weapons[0]);
        if (!ActivateWeaponByType(WeaponArchetype.Ranged))
            ActivateWeaponByType(WeaponArchetype.Melee);
    }

    public void DeInit()
    {
        // The weapon is put away while the set is still attached; set.DeInit then takes the
        // placeholders out of the hands, so the weapons go back to the pool with their set.
        if (currentWeapon != null)
            DeInitWeapon(currentWeapon);
        currentWeapon = null;
        if (currentInitedWeapons != null)
        {
            var set = currentInitedWeapons;
            currentInitedWeapons = null;
            set.DeInit();
            var pool = PoolManager.Current;
            // With no pool, or one that does not take the set back, the set is only switched off.
            if (pool == null || !pool.ReturnToPool(set.gameObject))
                set.gameObject.SetActive(false);
        }
        Weapons.Clear();
        attackTargetParameters.AttackMethod = AttackMethod.None;
        attackTargetParameters.Victim = null;
        controllerOwner = null;
    }

    /// <summary>Puts a weapon of the kind in hand: the first melee one, or the first gun with ammunition left.</summary>
    public bool ActivateWeaponByType(WeaponArchetype archetype)
    {
        // The kind already in hand succeeds without an ammunition check, so an empty gun still
        // answers true for Ranged; CheckCurrentWeaponAmmoExist tells the two cases apart.
        if (currentWeapon != null && currentWeapon.Archetype == archetype)
            return true;
        if (Weapons.Count < 2)
            return false;
        for (var i = 0; i < Weapons.Count; i++)
        {
            var w = Weapons[i];
            if (w.Archetype != archetype)
                continue;
            // With a knife in hand and guns holding 0 and 30 rounds, asking for Ranged passes over
            // the first gun and draws the second.
            if (w is RangedWeapon r && r.AmmoCount <= 0)
                continue;
            ChangeWeapon(w);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Counts a gun only while it has ammunition, and unlike ActivateWeaponByType also answers for
    /// a set of one weapon.
    /// </summary>
    public bool HaveWeaponWithArchetype(WeaponArchetype archetype)
    {
        for (var i = 0; i < Weapons.Count; i++)
        {
            var w = Weapons[i];
            if (w.Archetype != archetype)
                continue;
            if (archetype != WeaponArchetype.Ranged || (w is RangedWeapon r && r.AmmoCount > 0))
                return true;
        }
        return false;
    }

    /// <summary>
    /// True for a melee weapon and for an empty hand, as neither can run out.
    /// </summary>
    public bool CheckCurrentWeaponAmmoExist() => currentWeapon is not RangedWeapon r || r.AmmoCount > 0;

    public void ChangeWeapon(Weapon weapon)
    {
        if (currentWeapon != null && ReferenceEquals(currentWeapon, weapon))
            return;
        if (currentWeapon != null)
            DeInitWeapon(currentWeapon);
        InitWeapon(weapon);
    }

    /// <summary>
    /// Does not put away the weapon held before; ChangeWeapon does that first.
    /// </summary>
    public void InitWeapon(Weapon weapon)
    {
        currentWeapon = weapon;
        weapon.gameObject.SetActive(true);
        weapon.Init();
        weapon.SetWeaponOwner(controllerOwner);
        if (weapon is MeleeWeapon m)
        {
            for (var i = 0; i < m.MeleeAnimations.Length; i++)
            {
                var trigger = m.MeleeAnimations[i].DamageTrigger;
                if (trigger != null)
                    trigger.owner = controllerOwner;
            }
        }
        weapon.PerformAttackEvent = performAttack;
        weapon.InflictDamageEvent = inflictDamage;
        if (weapon is RangedWeapon r)
            r.RechargeStartedEvent = rechargeStarted;
    }

    public void Attack(HitEntity? entity)
    {
        attackTargetParameters.AttackMethod = AttackMethod.AttackEntity;
        attackTargetParameters.Victim = entity;
    }

    public void InvokedAttack() => AttackWithWeapon();

    public void AttackWithWeapon()
    {
        if (currentWeapon == null)
            return;
        currentWeapon.Attack(controllerOwner, attackTargetParameters.Victim);
    }

    /// <summary>
    /// The parameter hides the attackState field here. A weapon that HideWeapon has switched off
    /// does not strike.
    /// </summary>
    public void MeleeWeaponAttack(int attackState)
    {
        if (currentWeapon is MeleeWeapon m && m.isActiveAndEnabled)
            m.MeleeAttack(attackState);
    }

    /// <summary>
    /// The weapon stays current and keeps its owner and callbacks, so ShowWeapon only has to switch
    /// it on again.
    /// </summary>
    public void HideWeapon()
    {
        if (currentWeapon != null)
            currentWeapon.gameObject.SetActive(false);
    }

    public void ShowWeapon()
    {
        if (currentWeapon != null)
            currentWeapon.gameObject.SetActive(true);
    }

    public void CheckReloadOnWakeUp()
    {
        if (currentWeapon is RangedWeapon r && r.IsCartridgeEmpty)
            r.RechargeStart();
    }

    protected override void OnEnable() => CheckReloadOnWakeUp();

    /// <summary>
    /// Leaves currentWeapon pointing at the weapon; both callers replace it straight afterwards.
    /// Dropping the callbacks keeps a pooled weapon from reporting to a controller that has let it
    /// go.
    /// </summary>
    private void DeInitWeapon(Weapon weapon)
    {
        weapon.DeInit();
        weapon.PerformAttackEvent = null;
        weapon.InflictDamageEvent = null;
        if (weapon is RangedWeapon r)
            r.RechargeStartedEvent = null;
        weapon.gameObject.SetActive(false);
    }
}
