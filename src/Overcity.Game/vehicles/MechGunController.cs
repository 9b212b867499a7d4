/*
 * Equips a mech with two lasers and a rocket launcher from a pool, and fires them while their
 * buttons are held. Init places the guns, hooks the handlers and notes whether the rockets home;
 * Update then drives Shooting until DeInit unhooks and returns the guns. Shots follow the target
 * manager's camera aim, or the mech's forward axis when there is no manager. The weapons answer
 * through attack events, which count shots and play sounds. DeInit belongs before another Init,
 * which overwrites the weapon fields. The cone test also serves the mech's animation, which asks
 * it before taking the shooting pose.
 */
using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.GlobalComponent;
using Game.UI;
using Game.Vehicle;
using Game.Weapons;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;
using Overcity.Engine.UI;

namespace Game.Mech;

/// <summary>
/// A mech's guns: two lasers on "Fire" and a rocket launcher on "Fire2" (homing when its
/// projectile homes), aimed where the camera aims; optionally only inside a cone ahead.
/// </summary>
public class MechGunController : Behaviour
{
    public const string FirstWeaponShootStateName = "Fire";
    public const string SecondWeaponShootStateName = "Fire2";
    /// <summary>
    /// Smallest cosine allowed between the aim and the forward axis, about 78 degrees; anything
    /// further round is refused before the side angle is measured.
    /// </summary>
    public const float ConeFrontDot = 0.2f;

    public bool LimitedShotDirections;
    public int PermittedAngleForShooting = 25;
    public LayerMask WeaponLayerMask = -1;
    public LayerMask GroundLayerMask = -1;
    public GameObject? RangedWeaponTemplate;
    public GameObject? LauncherTemplate;
    public AudioSource? audioSource;
    public RangedWeapon? rangedWeapon1;
    public RangedWeapon? rangedWeapon2;
    public RangeWeaponProjectile? rangeWeaponProjectile;
    public Image? RechargeIndicator;
    public VehicleStatus? vehStatus;
    public DrivableMech? currentMech;

    /// <summary>Laser and rocket shots fired by every mech (for the yard's count).</summary>
    public static int Shots;

    /// <summary>
    /// The launcher's ignore list: the driver's object in slot 0 and the vehicle's in slot 1, both
    /// filled before the launcher is armed.
    /// </summary>
    private readonly GameObject?[] ignored = new GameObject?[2];
    private Weapon.DamageEvent? damageHandler;
    private Weapon.AttackEvent? laserAttackHandler;
    private Weapon.AttackEvent? launcherAttackHandler;
    /// <summary>
    /// Set in Init from the launcher's projectile; true sends FireLauncher through
    /// HomingMissileLaunch instead of a plain Attack.
    /// </summary>
    private bool launcherHoming;
    private Player? driver;

    protected override void Awake()
    {
        if (audioSource == null)
            audioSource = GetComponent<AudioSource>();
    }

    public void Init(DrivableMech drivableMech, Player driver)
    {
        currentMech = drivableMech;
        this.driver = driver;
        vehStatus = drivableMech.GetVehicleStatus();
        var panels = ControlsPanelManager.Current;
        RechargeIndicator = panels != null && panels.ActivePanel is MechControlPanel panel ? panel.ReloadIndicator : null;
        // The delegates are made once per controller and reused when the mech is boarded again.
        damageHandler ??= InflictDamageEvent;
        laserAttackHandler ??= OverallWeaponAttackEvent;
        launcherAttackHandler ??= WeaponAttackEvent;
        ignored[0] = driver.gameObject;
        ignored[1] = vehStatus != null ? vehStatus.gameObject : null;
        // The driver known to the vehicle's status owns the guns when there is one; otherwise the
        // player passed in does.
        var owner = vehStatus != null && vehStatus.GetVehicleDriver() != null ? vehStatus.GetVehicleDriver() : driver;
        var launchPoint = drivableMech.LauncherPoint1;
        if (LauncherTemplate != null && launchPoint != null)
        {
            // The launcher object sits at the origin of the launch point's parent, or of the point
            // itself when it has no parent, while the point stays the muzzle that rockets leave
            // from.
            var parent = launchPoint.transform.parent != null ? launchPoint.transform.parent : launchPoint.transform;
            var go = VehiclePools.Take(LauncherTemplate, launchPoint.transform.position, launchPoint.transform.rotation);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = Vector3.Zero;
            go.transform.localRotation = Quaternion.Identity;
            rangeWeaponProjectile = go.GetComponent<RangeWeaponProjectile>();
            if (rangeWeaponProjectile != null)
            {
                rangeWeaponProjectile.Muzzle = launchPoint.transform;
                rangeWeaponProjectile.Init();
                rangeWeaponProjectile.WeaponOwner = owner;
                rangeWeaponProjectile.PerformAttackEvent = launcherAttackHandler;
                rangeWeaponProjectile.SetIgnoredObjects(ignored);
                var projectile = rangeWeaponProjectile.Projectile;
                launcherHoming = projectile != null && projectile.GetComponent<HomingProjectile>() != null;
            }
        }
        rangedWeapon1 = TakeLaser(drivableMech.LasergunPoint1, owner, true);
        rangedWeapon2 = TakeLaser(drivableMech.LasergunPoint2, owner, false);
    }

    public void DeInit()
    {
        GiveBack(ref rangedWeapon1);
        GiveBack(ref rangedWeapon2);
        if (rangeWeaponProjectile != null)
        {
            rangeWeaponProjectile.PerformAttackEvent = null;
            rangeWeaponProjectile.DeInit();
            var go = rangeWeaponProjectile.gameObject;
            rangeWeaponProjectile = null;
            VehiclePools.Return(go);
        }
        ignored[0] = null;
        ignored[1] = null;
        currentMech = null;
        driver = null;
        vehStatus = null;
        RechargeIndicator = null;
        launcherHoming = false;
    }

    protected override void Update()
    {
        // Both are null before Init and after DeInit, so an empty mech reads no buttons.
        if (currentMech == null || driver == null)
            return;
        Shooting();
    }

    /// <summary>The launcher on "Fire2", the lasers on "Fire", then the reload indicator.</summary>
    public void Shooting()
    {
        if (Controls.GetButton(SecondWeaponShootStateName))
            FireLauncher();
        if (Controls.GetButton(FirstWeaponShootStateName))
            FireLasers();
        UpdateRechargeIndicator();
    }

    public void FireLauncher()
    {
        var launcher = rangeWeaponProjectile;
        var targets = TargetManager.Instance;
        if (launcher == null || currentMech == null)
            return;
        var shooter = Shooter(launcher);
        // With no target manager there is no entity or point to home on, so even a homing launcher
        // makes a plain attack straight ahead.
        if (targets == null)
        {
            launcher.Attack(shooter, currentMech.transform.forward);
            return;
        }
        var result = targets.ShootFromCamera(shooter, launcher.ScatterVector, out var direction, launcher.AttackDistance, launcher, false);
        if (launcherHoming)
            HomingMissileLaunch(result.HitEntity, result.HitPosition);
        else
            launcher.Attack(shooter, direction);
    }

    public void FireLasers()
    {
        FireLaser(rangedWeapon1);
        FireLaser(rangedWeapon2);
    }

    /// <summary>A missile locked on the entity the aim found, else one flying to the aim's point.</summary>
    public void HomingMissileLaunch(HitEntity? hitEntity, Vector3 targetPosition)
    {
        var launcher = rangeWeaponProjectile;
        if (launcher == null)
            return;
        var shooter = Shooter(launcher);
        if (hitEntity != null)
            launcher.HomingAttack(shooter, hitEntity);
        else
            launcher.HomingAttack(shooter, targetPosition);
    }

    /// <summary>
    /// Always true without the limit. With it, only directions within the permitted angle of the
    /// mech's forward axis pass: the guns face forward, so the cone is round the front.
    /// </summary>
    public bool DirectionPermittedForShooting(Vector3 direction)
    {
        if (!LimitedShotDirections)
            return true;
        var mech = currentMech;
        var forward = mech != null ? mech.transform.forward : Vector3.UnitZ;
        return PermittedInCone(forward, direction, PermittedAngleForShooting);
    }

    /// <summary>Inside the cone of <paramref name="angle"/> degrees (measured about the vertical) round <paramref name="forward"/>.</summary>
    public static bool PermittedInCone(Vector3 forward, Vector3 direction, float angle)
    {
        // Normalizing a vector of almost no length would divide by about zero, so lengths under
        // 0.0001 are refused.
        if (direction.LengthSquared() < 1e-8f)
            return false;
        var d = Vector3.Normalize(direction);
        // The sine below can't tell front from back: 170 degrees and 10 degrees both give about
        // 0.17 and would both pass a limit of 25. Dropping directions behind or far to the side
        // first removes that doubt.
        if (Vector3.Dot(forward, d) < ConeFrontDot)
            return false;
        // The vertical part of the cross product acts as a signed sine of the sideways angle,
        // provided forward has unit length. With forward (0, 0, 1) and a level aim 30 degrees
        // towards +X, (0.5, 0, 0.87), it is -0.5, so the angle is -30 and a limit of 25 refuses
        // it. An aim raised 45 degrees without turning gives 0 and passes, so height is bounded
        // only by the dot test. The clamp keeps rounding from leaving the arcsine's range.
        var side = Math.Clamp(Vector3.Cross(d, forward).Y, -1f, 1f);
        var a = MathF.Asin(side) * Mathf.Rad2Deg;
        return a >= -angle && a <= angle;
    }

    public void UpdateRechargeIndicator()
    {
        if (RechargeIndicator != null && rangeWeaponProjectile != null)
            RechargeIndicator.fillAmount = Math.Clamp(rangeWeaponProjectile.GetRechargeStatus(), 0f, 1f);
    }

    private void FireLaser(RangedWeapon? laser)
    {
        var targets = TargetManager.Instance;
        if (laser == null || currentMech == null)
            return;
        var shooter = Shooter(laser);
        Vector3 direction;
        if (targets != null)
            targets.ShootFromCamera(shooter, laser.ScatterVector, out direction, laser.AttackDistance, laser, false);
        else
            direction = currentMech.transform.forward;
        // The direction tested is the very one fired, the forward fallback included; a refused
        // laser simply makes no attack.
        if (DirectionPermittedForShooting(direction))
            laser.Attack(shooter, direction);
    }

    /// <summary>
    /// The driver is looked up at each shot, so a change since Init is respected; the owner stored
    /// on the weapon is the fallback.
    /// </summary>
    private HitEntity? Shooter(Weapon weapon)
    {
        var status = vehStatus;
        var d = status != null ? status.GetVehicleDriver() : null;
        return d != null ? d : weapon.WeaponOwner;
    }

    /// <summary>
    /// Gives null when the template, the mount point or the weapon component is missing; FireLaser
    /// and GiveBack both skip a null laser, so a mech may carry fewer than two.
    /// </summary>
    private RangedWeapon? TakeLaser(GameObject? point, HitEntity? owner, bool first)
    {
        if (RangedWeaponTemplate == null || point == null)
            return null;
        var go = VehiclePools.Take(RangedWeaponTemplate, point.transform.position, point.transform.rotation);
        go.transform.SetParent(point.transform, false);
        go.transform.localPosition = Vector3.Zero;
        go.transform.localRotation = Quaternion.Identity;
        var laser = go.GetComponent<RangedWeapon>();
        if (laser == null)
            return null;
        laser.Init();
        laser.WeaponOwner = owner;
        laser.InflictDamageEvent = damageHandler;
        // One laser speaks for both: the pair sounds as one gun.
        laser.PerformAttackEvent = first ? laserAttackHandler : null;
        laser.SetScatterCalculateFromMuzzle();
        return laser;
    }

    /// <summary>
    /// Taking the field by reference lets the method clear it before the object goes back, so a
    /// returned gun can't be fired from here. Handlers come off first, so its next user doesn't
    /// call this mech.
    /// </summary>
    private static void GiveBack(ref RangedWeapon? laser)
    {
        if (laser == null)
            return;
        laser.InflictDamageEvent = null;
        laser.PerformAttackEvent = null;
        laser.DeInit();
        var go = laser.gameObject;
        laser = null;
        VehiclePools.Return(go);
    }

    private void WeaponAttackEvent(Weapon weapon)
    {
        Shots++;
        var sounds = VehiclePools.Sounds;
        var at = weapon.transform.position;
        if (sounds != null)
            sounds.PlaySoundAtPoint(at, weapon.SoundAttack, 1f);
        var manager = WeaponManager.Instance;
        if (weapon is RangedWeapon ranged)
        {
            if (manager != null && ranged.Muzzle != null)
                manager.StartShootSFX(ranged.Muzzle, ranged.ShotSfx);
            // This stands outside the muzzle effect's test, so the recharge is called for even
            // without a weapon manager or a muzzle.
            ranged.RechargeCall();
        }
    }

    private void InflictDamageEvent(Weapon weapon, HitEntity? owner, HitEntity victim, Vector3 hitPos, Vector3 hitVector, float defenceReduction) =>
        victim.OnHit(DamageType.Bullet, owner, weapon.Damage, hitPos, hitVector, defenceReduction);

    /// <summary>
    /// Hooked to the first laser only, so a volley from both adds one to the count, with or without
    /// a sound to play.
    /// </summary>
    private void OverallWeaponAttackEvent(Weapon weapon)
    {
        Shots++;
        if (weapon.SoundAttack != null && audioSource != null)
            audioSource.PlayOneShot(weapon.SoundAttack, 1f);
    }
}
