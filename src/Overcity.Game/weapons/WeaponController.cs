/*
 * Runs the weapon a character holds, from slot choice to damage. Initialization must come first:
 * it makes sure a slot exists, takes the fists in hand and finds the owner. ChooseSlot and
 * ActivateFists swap weapons by closing the old one with DeInitWeapon, replacing currentWeapon and
 * wiring the new one with InitWeapon. The Attack overloads only fill the attack record, which
 * AttackWithWeapon later reads to call the weapon. The weapon then answers through the handlers
 * installed here, which play sound and effects, refresh the ammo text and pass scaled damage to
 * the victim.
 */
using Game.Character.CharacterController;
using Game.Items;
using Game.Shop;
using Overcity.Engine.Audio;
using Overcity.Engine.UI;

namespace Game.Weapons;

/// <summary>
/// A character's weapon set: fixed slots, the weapon in hand and the attack record. Input or
/// AI only records the attack; the animation's shooting moment performs it through
/// <see cref="AttackWithWeapon"/>. Damage events of the weapon in hand become the victim's hit.
/// </summary>
public partial class WeaponController : Behaviour
{
    public bool DebugLog;
    public AudioSource? AudioSource;
    public HitEntity? Owner;
    public Text? AmmoText;
    public Image? WeaponImage;
    public readonly List<Weapon> Weapons = new();
    public Weapon? StartWeapon;
    public WeaponSet WeaponSet = new();

    protected Weapon? currentWeapon;
    protected int currentSlotIndex;
    protected int currentWeaponIndex;
    protected readonly AttackTargetParameters attackTargetParameters = new();
    protected PlayerStoreProfile? playerProfile;
    protected Player? player;

    /// <summary>The hero's melee damage stat; 1 (no change) until the stats are first read.</summary>
    protected float meleeWeaponDamageMultipler = 1f;

    /// <summary>Seconds of one camera kick of a shot, rise and return.</summary>
    public float FireKickLength = 0.12f;

    /// <summary>
    /// Created by the hero's first shot that has a kick and reused after that, so FireKickLength is
    /// read only once, at that creation.
    /// </summary>
    private Game.Character.CameraEffects.FireKick? fireKick;

    private readonly Weapon.AttackEvent performAttackHandler;
    private readonly Weapon.DamageEvent inflictDamageHandler;
    private readonly Weapon.AttackEvent ammoChangedHandler;
    private readonly Weapon.AttackEvent rechargeStartedHandler;

    public WeaponController()
    {
        // Bound once: installing handlers on each weapon change allocates nothing.
        performAttackHandler = PerformAttackEvent;
        inflictDamageHandler = InflictDamageEvent;
        ammoChangedHandler = AmmoChanged;
        rechargeStartedHandler = RechargeStarted;
    }

    public Weapon? CurrentWeapon => currentWeapon != null ? currentWeapon : null;

    public int CurrentSlotIndex => currentSlotIndex;

    public AttackTargetParameters AttackRecord => attackTargetParameters;

    public float MeleeDamageMultiplier => meleeWeaponDamageMultipler;

    /// <summary>Attacks performed and damage handed out; read by the range scene and tests.</summary>
    public int AttacksPerformed { get; private set; }

    /// <summary>
    /// Counts damage events, not attacks, so one attack that raises the event for three victims
    /// adds three here and one to AttacksPerformed.
    /// </summary>
    public int HitsDealt { get; private set; }

    /// <summary>Told when a reload of the weapon in hand finishes (the hero's counters).</summary>
    public Weapon.AttackEvent? RechargeFinishedHook;

    /// <summary>
    /// Sums the damage passed to OnHit after the melee multiplier; what the victim makes of
    /// defenceReduction is not reflected.
    /// </summary>
    public float DamageDealt { get; private set; }

    public void Initialization()
    {
        playerProfile = PlayerStoreProfile.Instance;
        player = GetComponent<Player>();
        // Must run before ActivateFists, which can only find the fists in a slot that already
        // exists.
        EnsureFistsSlot();
        ActivateFists();
        Owner = GetComponent<HitEntity>();
        if (Owner == null)
            Debug.LogError("Can't find owner!");
        else if (Owner is Player && AmmoText == null)
            Debug.LogError("AmmoText is not set");
        // With the method at None, AttackWithWeapon falls to its default branch and logs an error
        // until one of the Attack overloads has recorded something.
        attackTargetParameters.AttackMethod = AttackMethod.None;
    }

    public void Deinitialization()
    {
        if (currentWeapon != null)
            DeInitWeapon(currentWeapon);
    }

    /// <summary>
    /// Closes the weapon only on the controller that PlayerManager names as its default; on other
    /// controllers the call does nothing.
    /// </summary>
    public void OnExitToMenu()
    {
        var manager = PlayerManager.Current;
        if (manager != null && ReferenceEquals(manager.DefaultWeaponController, this))
            Deinitialization();
    }

    /// <summary>
    /// With empty hands the record is left as it was, so an earlier attack method survives the
    /// call.
    /// </summary>
    public void Attack()
    {
        if (currentWeapon != null)
            attackTargetParameters.AttackMethod = AttackMethod.Attack;
    }

    public void Attack(HitEntity? entity)
    {
        if (currentWeapon == null)
            return;
        attackTargetParameters.AttackMethod = AttackMethod.AttackEntity;
        attackTargetParameters.Victim = entity;
    }

    /// <summary>
    /// Sets the method and the direction but leaves an earlier Victim in the record. That is
    /// harmless because AttackWithWeapon reads only the field that belongs to the recorded method.
    /// </summary>
    public void Attack(Vector3 direction)
    {
        if (currentWeapon == null)
            return;
        attackTargetParameters.AttackMethod = AttackMethod.AttackByDirection;
        attackTargetParameters.Direction = direction;
    }

    /// <summary>Performs the recorded attack; the record stays, so the next call repeats it.</summary>
    public void AttackWithWeapon()
    {
        var w = currentWeapon;
        if (w == null)
            return;
        switch (attackTargetParameters.AttackMethod)
        {
            case AttackMethod.Attack:
                w.Attack(Owner);
                break;
            case AttackMethod.AttackByDirection:
                w.Attack(Owner, attackTargetParameters.Direction);
                break;
            case AttackMethod.AttackEntity:
                w.Attack(Owner, attackTargetParameters.Victim);
                break;
            default:
                Debug.LogError("Unsupported attack method!");
                break;
        }
    }

    public void InvokedAttack() => AttackWithWeapon();

    /// <summary>
    /// Bypasses the attack record: attackState goes straight to the melee weapon, and the call is
    /// ignored when another kind, or nothing, is in hand.
    /// </summary>
    public void MeleeWeaponAttack(int attackState)
    {
        if (currentWeapon is MeleeWeapon m)
            m.MeleeAttack(attackState);
    }

    public void Aim()
    {
    }

    public void Hold()
    {
    }

    public void LostCurrentWeapon()
    {
    }

    /// <summary>
    /// Wires whatever currentWeapon holds, so callers assign that field first; with null it returns
    /// without touching the image or the ammo text.
    /// </summary>
    public void InitWeapon()
    {
        var w = currentWeapon;
        if (w == null)
            return;
        if (WeaponImage != null)
            WeaponImage.sprite = w.image;
        w.gameObject.SetActive(true);
        w.Init();
        w.PerformAttackEvent = performAttackHandler;
        w.InflictDamageEvent = inflictDamageHandler;
        // Only a ranged weapon with no energy cost shows ammo. Melee weapons and those that spend
        // energy take the else branch, which hides the text.
        if (w is RangedWeapon r && r.EnergyCost == 0f)
        {
            r.AmmoChangedEvent = ammoChangedHandler;
            r.RechargeStartedEvent = rechargeStartedHandler;
            // The hook is read at this moment, so a RechargeFinishedHook assigned while a weapon
            // is already in hand takes effect at the next InitWeapon.
            r.RechargeSuccessfullEvent = RechargeFinishedHook;
            SetAmmoTextShown(true);
            UpdateAmmoText(r);
        }
        else
        {
            SetAmmoTextShown(false);
        }
    }

    /// <summary>
    /// Does not clear currentWeapon. ChooseSlot and ActivateFists overwrite it right after this
    /// call, while after Deinitialization it still refers to the switched-off weapon.
    /// </summary>
    public void DeInitWeapon(Weapon? weapon)
    {
        if (weapon == null)
            return;
        // Both handlers come off before DeInit, so nothing the weapon raises while closing is
        // counted as an attack or a hit here.
        weapon.PerformAttackEvent = null;
        weapon.InflictDamageEvent = null;
        weapon.DeInit();
        SetAmmoTextShown(false);
        weapon.gameObject.SetActive(false);
    }

    /// <summary>
    /// A locked set or an index outside the slots changes nothing. A valid but empty slot is
    /// accepted: the hands become empty, yet the index moves and SlotChanges still rises.
    /// </summary>
    public void ChooseSlot(int slotIndex)
    {
        if (WeaponSet.Locked || slotIndex < 0 || slotIndex >= WeaponSet.Slots.Length)
            return;
        // The old weapon has to be closed before the new one is wired: DeInitWeapon hides the ammo
        // text and switches its object off, which would undo InitWeapon, notably when the same
        // slot is chosen again.
        DeInitWeapon(currentWeapon);
        var instance = WeaponSet.Slots[slotIndex].WeaponInstance;
        currentWeapon = instance != null ? instance : null;
        InitWeapon();
        currentSlotIndex = slotIndex;
        SlotChanges++;
    }

    /// <summary>Slot choices made so far; read by the range scene.</summary>
    public int SlotChanges { get; private set; }

    public void ActivateFists()
    {
        var fists = WeaponSet.GetFirstSlotOfType(WeaponSlotTypes.None);
        if (WeaponSet.Locked)
        {
            // A locked set keeps its weapon. InitWeapon runs again only when the displayed sprite
            // is not this weapon's image, which brings image, handlers and ammo text back in line.
            if (currentWeapon != null && WeaponImage != null && !ReferenceEquals(WeaponImage.sprite, currentWeapon.image))
                InitWeapon();
            return;
        }
        DeInitWeapon(currentWeapon);
        var instance = fists != null ? fists.WeaponInstance : null;
        currentWeapon = instance != null ? instance : null;
        // Without a fists slot the index falls back to 0 although nothing is in hand, so
        // CurrentSlotIndex alone does not prove that a weapon is held.
        currentSlotIndex = fists != null ? Array.IndexOf(WeaponSet.Slots, fists) : 0;
        InitWeapon();
    }

    /// <summary>
    /// Toggles only the game object. The handlers and currentWeapon stay in place, so ShowWeapon
    /// can undo it without a new InitWeapon.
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

    public bool CheckIsThisWeaponControllerWeapon(Weapon? weapon) => weapon != null && currentWeapon != null && ReferenceEquals(weapon, currentWeapon);

    /// <summary>
    /// Completes the reload at once when the ranged weapon in hand has an empty cartridge; a partly
    /// filled one is left alone.
    /// </summary>
    public void CheckReloadOnWakeUp()
    {
        if (currentWeapon is RangedWeapon r && r.IsCartridgeEmpty)
            r.RechargeFinish();
    }

    public void UpdateAmmoText()
    {
        if (currentWeapon is RangedWeapon r)
            UpdateAmmoText(r);
    }

    /// <summary>
    /// Writes only for a Player owner, so other characters can share this code without touching the
    /// hero's display.
    /// </summary>
    public void UpdateAmmoText(RangedWeapon rangedWeapon)
    {
        if (Owner is Player && AmmoText != null)
            AmmoText.text = rangedWeapon.AmmoCountText;
    }

    public void UpdatePlayerStats()
    {
        if (player == null)
            return;
        // While the hero is transforming the stats are not read, and the last multiplier stays in
        // force.
        if (player.Transformer != null && player.Transformer.transformating)
            return;
        meleeWeaponDamageMultipler = RangedWeapon.StatOrOne(player, Game.GlobalComponent.StatsList.MeleeWeaponDamage);
        // Slot order matters here: only the weapon at index 1 gets the stats, and only if it is a
        // melee weapon.
        if (WeaponSet.Slots.Length > 1 && WeaponSet.Slots[1].WeaponInstance is MeleeWeapon m)
            m.UpdateStats(player);
    }

    /// <summary>
    /// Several kinds share a slot type: rifles and shotguns go to Main, pistols and SMGs to
    /// Additional. A value outside the listed kinds maps to Universal.
    /// </summary>
    public static WeaponSlotTypes GetTargetSlot(Weapon weapon) => weapon.Type switch
    {
        WeaponTypes.None => WeaponSlotTypes.None,
        WeaponTypes.Melee => WeaponSlotTypes.Melee,
        WeaponTypes.Pistol => WeaponSlotTypes.Additional,
        WeaponTypes.Rifle => WeaponSlotTypes.Main,
        WeaponTypes.Heavy => WeaponSlotTypes.Heavy,
        WeaponTypes.Shotgun => WeaponSlotTypes.Main,
        WeaponTypes.SMG => WeaponSlotTypes.Additional,
        _ => WeaponSlotTypes.Universal,
    };

    public bool WeaponSlotIsEmpty(int slotIndex) => WeaponSet.SlotIsEmpty(slotIndex);

    public void LockWeponSet() => WeaponSet.Locked = true;

    public void UnlockWeponSet() => WeaponSet.Locked = false;

    /// <summary>
    /// Called back by the weapon in hand when it performs an attack. Counting and sound apply to
    /// every kind, flash and camera kick only to ranged weapons.
    /// </summary>
    private void PerformAttackEvent(Weapon weapon)
    {
        AttacksPerformed++;
        weapon.PlayAttackSound(AudioSource);
        if (weapon is RangedWeapon r)
        {
            MakeShotFlash(r.Muzzle, r.ShotSfx);
            MakeShotFireKick(r.FireKickPower);
        }
    }

    private void InflictDamageEvent(Weapon weapon, HitEntity? owner, HitEntity victim, Vector3 hitPos, Vector3 hitVector, float defenceReduction)
    {
        // The stat scales melee weapons of the hero only. With a multiplier of 1.5 and a weapon
        // Damage of 20 the victim is hit for 30; a ranged weapon, or a character without a Player
        // component, passes its plain 20.
        var mult = player != null && weapon.Archetype == WeaponArchetype.Melee ? meleeWeaponDamageMultipler : 1f;
        var damage = mult * weapon.Damage;
        HitsDealt++;
        DamageDealt += damage;
        victim.OnHit(weapon.WeaponDamageType, owner, damage, hitPos, hitVector, defenceReduction);
    }

    private void AmmoChanged(Weapon weapon)
    {
        if (weapon is RangedWeapon r)
            UpdateAmmoText(r);
    }

    private void RechargeStarted(Weapon weapon)
    {
        if (weapon is RangedWeapon r)
            r.PlayRechargeSound(AudioSource);
    }

    private void MakeShotFlash(Transform? muzzle, ShotSFXType type)
    {
        var manager = WeaponManager.Instance;
        if (manager != null && muzzle != null)
            manager.StartShootSFX(muzzle, type);
    }

    private void MakeShotFireKick(float kickPower)
    {
        // Only the hero's shots move the camera, and a weapon with zero kick power never causes
        // the effect to be created.
        if (player == null || kickPower == 0f)
            return;
        var effects = Game.Character.CameraEffects.EffectManager.Instance;
        if (effects == null)
            return;
        if (fireKick == null)
        {
            fireKick = effects.Create<Game.Character.CameraEffects.FireKick>();
            fireKick.Length = FireKickLength;
            // KickTime is 30 percent of the whole length, so the default 0.12 s gives 0.036 s.
            fireKick.KickTime = FireKickLength * 0.3f;
        }
        // A kick restarted before it settled would keep its unsettled tilt: one at a time.
        if (fireKick.Playing)
            return;
        fireKick.KickAngle = kickPower;
        fireKick.Play();
    }

    private void SetAmmoTextShown(bool shown)
    {
        if (AmmoText != null && AmmoText.enabled != shown)
            AmmoText.enabled = shown;
    }

    // A set left empty in the template still holds the fists: the weapon among the children.
    private void EnsureFistsSlot()
    {
        // Slots that were set up beforehand are kept as they are, even if none of them is a fists
        // slot.
        if (WeaponSet.Slots.Length > 0)
            return;
        // StartWeapon takes precedence; otherwise the children are searched, inactive ones
        // included.
        var w = StartWeapon != null ? StartWeapon : GetComponentInChildren<Weapon>(true);
        if (w == null)
            return;
        // Template and instance are the same object here, so the slot counts as filled and
        // ChooseSlot can use the weapon without a copy being made.
        WeaponSet.Slots = [new WeaponSlot { WeaponSlotType = WeaponSlotTypes.None, WeaponTemplate = w, WeaponInstance = w, Placeholder = w.transform.parent }];
    }
}
