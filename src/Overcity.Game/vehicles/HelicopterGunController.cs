/*
 * Arms a flying vehicle with pooled guns, turns held fire buttons into shots and hands the guns
 * back afterwards. Init passes the helicopter's mount points to InitGuns, which borrows the
 * weapons and hooks this object's handlers to them. FixedUpdate then polls the buttons while
 * CanShoot holds, and both fire methods go through Shoot, which finds the aim point and bends the
 * shot with ClampShot. The weapons report back through attack events, where shots are counted and
 * the rocket launch point moves on. DeInit ends the cycle and belongs before another Init, which
 * overwrites the weapon fields.
 */
using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.GlobalComponent;
using Game.Weapons;
using Overcity.Engine.Audio;
using Overcity.Engine.UI;

namespace Game.Vehicle;

/// <summary>
/// The helicopter's guns: a minigun under the nose and a rocket launcher that fires from its
/// launch points in turn. Both aim where the camera aims, never backwards, and only in the air.
/// </summary>
public class HelicopterGunController : Behaviour
{
    public const string MinigunShootStateName = "Fire";
    public const string LauncherShootStateName = "Fire2";
    /// <summary>
    /// These four limits reach ClampShot through Shoot and bound the sideways (X) and vertical (Y)
    /// parts of the offset from muzzle to target, in the vehicle's own axes.
    /// </summary>
    public const float MinigunXMaxAngle = 45f;
    public const float MinigunYMaxAngle = 70f;
    public const float LauncherXMaxAngle = 10f;
    public const float LauncherYMaxAngle = 70f;

    public GameObject? MinigunTemplate;
    public GameObject? LauncherTemplate;
    public Transform[] launcherPoints = [];
    public int currentLauncherPointIndex;
    public RangedWeapon? minigunInstance;
    public RangeWeaponProjectile? launcherInstance;
    public DrivableHelicopter? currentHelicopter;
    public HelicopterController? helicopterController;
    public VehicleStatus? vehStatus;
    public Image? shootIndicator;
    public AudioSource? audioSource;

    /// <summary>Shots fired by every helicopter gun, minigun and rockets (for the yard's count).</summary>
    public static int Shots;

    /// <summary>
    /// Slot 0 holds the driver's object and slot 1 the vehicle's; the launcher gets this array as
    /// its ignore list, so both slots are filled before it is armed.
    /// </summary>
    private readonly GameObject?[] ignored = new GameObject?[2];
    private Weapon.DamageEvent? damageHandler;
    private Weapon.AttackEvent? attackHandler;
    private Weapon.AttackEvent? launcherHandler;
    private bool indicatorLooked;
    private DrivableVehicle? frame;

    public void Init(DrivableHelicopter helicopter, Player driver)
    {
        currentHelicopter = helicopter;
        // With another controller type the cast gives null, so the base CanShoot stays false and
        // the guns stay silent.
        helicopterController = helicopter.controller as HelicopterController;
        InitGuns(helicopter, helicopter.MinigunPoint, helicopter.RocketsPoints, driver);
    }

    /// <summary>Arms the vehicle: the minigun at its point, the launcher at the first launch point.</summary>
    protected void InitGuns(DrivableVehicle vehicle, Transform? minigunPoint, Transform[] rockets, Player driver)
    {
        frame = vehicle;
        launcherPoints = rockets;
        currentLauncherPointIndex = 0;
        vehStatus = vehicle.GetVehicleStatus();
        if (audioSource == null)
            audioSource = GetComponent<AudioSource>();
        damageHandler ??= OnDamage;
        attackHandler ??= OnAttack;
        launcherHandler ??= OnLauncherAttack;
        ignored[0] = driver.gameObject;
        ignored[1] = vehStatus != null ? vehStatus.gameObject : null;
        var point = minigunPoint;
        if (MinigunTemplate != null && point != null)
        {
            var go = VehiclePools.Take(MinigunTemplate, point.position, point.rotation);
            // Parenting without keeping the world pose, then zeroing the local one, puts the gun
            // exactly on its mount so that it follows the hull.
            go.transform.SetParent(point, false);
            go.transform.localPosition = Vector3.Zero;
            go.transform.localRotation = Quaternion.Identity;
            minigunInstance = go.GetComponent<RangedWeapon>();
            if (minigunInstance != null)
            {
                minigunInstance.Muzzle = point;
                minigunInstance.Init();
                minigunInstance.WeaponOwner = driver;
                minigunInstance.InflictDamageEvent = damageHandler;
                minigunInstance.PerformAttackEvent = attackHandler;
                minigunInstance.SetScatterCalculateFromMuzzle();
            }
        }
        if (LauncherTemplate != null && launcherPoints.Length > 0)
        {
            var first = launcherPoints[0];
            var go = VehiclePools.Take(LauncherTemplate, first.position, first.rotation);
            go.transform.SetParent(first, false);
            go.transform.localPosition = Vector3.Zero;
            go.transform.localRotation = Quaternion.Identity;
            launcherInstance = go.GetComponent<RangeWeaponProjectile>();
            if (launcherInstance != null)
            {
                launcherInstance.Muzzle = first;
                launcherInstance.Init();
                launcherInstance.WeaponOwner = driver;
                launcherInstance.PerformAttackEvent = launcherHandler;
                launcherInstance.SetScatterCalculateFromMuzzle();
                launcherInstance.SetIgnoredObjects(ignored);
            }
        }
    }

    /// <summary>
    /// Handlers are unhooked before a weapon shuts down and goes back to the pool, so a reused gun
    /// can't call this controller. The game object is read first because the weapon field is
    /// cleared before Return.
    /// </summary>
    public virtual void DeInit()
    {
        frame = null;
        if (minigunInstance != null)
        {
            minigunInstance.InflictDamageEvent = null;
            minigunInstance.PerformAttackEvent = null;
            minigunInstance.DeInit();
            var go = minigunInstance.gameObject;
            minigunInstance = null;
            VehiclePools.Return(go);
        }
        if (launcherInstance != null)
        {
            launcherInstance.PerformAttackEvent = null;
            launcherInstance.DeInit();
            var go = launcherInstance.gameObject;
            launcherInstance = null;
            VehiclePools.Return(go);
        }
        ignored[0] = null;
        ignored[1] = null;
        currentHelicopter = null;
        helicopterController = null;
        vehStatus = null;
        launcherPoints = [];
    }

    /// <summary>Guns work only while the pilot is seated and the helicopter is off the ground.</summary>
    public virtual bool CanShoot => helicopterController != null && helicopterController.IsInitialized && !helicopterController.isGrounded;

    protected override void FixedUpdate()
    {
        if (!CanShoot)
            return;
        // The panel is searched on the first step when the guns may fire, and the flag spares
        // later steps the lookup.
        if (!indicatorLooked)
        {
            indicatorLooked = true;
            var panels = ControlsPanelManager.Current;
            if (panels != null && panels.ActivePanel is VehicleWidgetsPanel panel)
                shootIndicator = panel.ReloadIndicator;
        }
        if (shootIndicator != null && launcherInstance != null)
            shootIndicator.fillAmount = Math.Clamp(launcherInstance.GetRechargeStatus(), 0f, 1f);
        if (Controls.GetButton(MinigunShootStateName))
            FireMinigun();
        if (Controls.GetButton(LauncherShootStateName))
            FireLauncher();
    }

    public void FireMinigun()
    {
        if (minigunInstance != null && CanShoot)
            Shoot(minigunInstance, MinigunXMaxAngle, MinigunYMaxAngle);
    }

    public void FireLauncher()
    {
        if (launcherInstance == null || !CanShoot || launcherPoints.Length == 0)
            return;
        // The muzzle is chosen before aiming because Shoot measures the offset from it. The index
        // moves on only in OnLauncherAttack, so holding the button between attacks keeps the same
        // launch point.
        launcherInstance.Muzzle = launcherPoints[currentLauncherPointIndex % launcherPoints.Length];
        Shoot(launcherInstance, LauncherXMaxAngle, LauncherYMaxAngle);
    }

    private void Shoot(RangedWeapon weapon, float xLimit, float yLimit)
    {
        var heli = frame;
        var targets = TargetManager.Instance;
        var muzzle = weapon.Muzzle;
        if (heli == null || muzzle == null)
            return;
        Vector3 aim;
        if (targets != null)
        {
            // Only the point found by the camera's aim is used; the direction output is dropped
            // because the shot is rebuilt from the muzzle and then limited.
            var result = targets.ShootFromCamera(weapon.WeaponOwner, weapon.ScatterVector, out _, weapon.AttackDistance, weapon, false);
            aim = result.HitPosition;
        }
        else
        {
            // Without a target manager the aim is a point 100 units from the muzzle along the
            // hull's forward axis, which gives a straight shot.
            aim = muzzle.position + heli.transform.forward * 100f;
        }
        var shooter = vehStatus != null ? vehStatus.GetVehicleDriver() : weapon.WeaponOwner;
        weapon.Attack(shooter, ClampShot(heli.transform, aim - muzzle.position, xLimit, yLimit));
    }

    /// <summary>
    /// The shot in the helicopter's frame: sideways and up/down within the limits, and always
    /// forwards (a target behind is shot at its mirror ahead).
    /// </summary>
    public static Vector3 ClampShot(Transform frame, Vector3 worldDelta, float xLimit, float yLimit)
    {
        // In local axes each part can be limited alone. With the minigun's 45 and 70, a local
        // offset of (100, -20, -200) becomes (45, -20, 200): pulled in sideways, unchanged
        // vertically and turned to the front. The limits act on lengths, so the angle they allow
        // depends on distance: 45 sideways is about 13 degrees at 200 ahead and 24 at 100.
        var d = frame.InverseTransformDirection(worldDelta);
        d.X = Math.Clamp(d.X, -xLimit, xLimit);
        d.Y = Math.Clamp(d.Y, -yLimit, yLimit);
        d.Z = MathF.Abs(d.Z);
        return frame.TransformDirection(d);
    }

    private void OnDamage(Weapon weapon, HitEntity? owner, HitEntity victim, Vector3 hitPos, Vector3 hitVector, float defenceReduction) =>
        victim.OnHit(DamageType.Bullet, owner, weapon.Damage, hitPos, hitVector, defenceReduction);

    private void OnAttack(Weapon weapon)
    {
        Shots++;
        if (audioSource != null)
            weapon.PlayAttackSound(audioSource);
    }

    private void OnLauncherAttack(Weapon weapon)
    {
        // Moves on once per launcher attack: with two launch points the index goes 0, 1, 0. The
        // length test avoids a remainder by zero once DeInit has emptied the array.
        if (launcherPoints.Length > 0)
            currentLauncherPointIndex = (currentLauncherPointIndex + 1) % launcherPoints.Length;
        OnAttack(weapon);
    }
}
