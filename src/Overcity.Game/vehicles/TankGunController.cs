/*
 * Aims and fires the gun of the tank being driven. Init borrows a launcher from the pool, fixes it
 * to the muzzle, hooks OnShot to its attack event and sets up the turret's hinge. While the engine
 * is on, Update shows the reload state and passes the trigger to Fire, and FixedUpdate steps the
 * turret and barrel through AimAt. A shot comes back through OnShot, which plays the effects,
 * kicks the turret and starts the reload. DeInit unhooks and returns the launcher, and must run
 * before the gun serves another tank.
 */
using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.UI;
using Game.Weapons;
using Overcity.Engine.Physics;
using Overcity.Engine.UI;

namespace Game.Vehicle;

/// <summary>
/// The driven tank's turret gun: the turret turns on its hinge and the barrel follows the point
/// under the crosshair; "Fire" fires the launcher whenever it is reloaded, its shells passing
/// through the tank and its driver, and each shot kicks the turret back.
/// </summary>
public class TankGunController : Behaviour
{
    public const string ShootStateName = "Fire";

    public Rigidbody? Tower;
    public Transform? MainGun;
    public Transform? MainGunOut;
    public GameObject? LauncherTemplate;
    public float FirekickForce = 500f;
    public float RotationTorque = 100f;
    public float MainGunSlerpSpeed = 5f;
    public float MaximumAngularVelocity = 1f;
    public float MaximumRotaitonLimit = 160f;
    public float MinElevationLimit = 10f;
    public float MaxElevationLimit = 25f;
    public bool UseLimitsForRotation = true;
    public Rigidbody? rigidBody;
    public RangeWeaponProjectile? tankWeapon;
    public HingeJoint? joint;
    public JointLimits jointRotationLimit;
    public float inputSteer;
    public Image? shootIndicator;
    public TankController? currTankController;
    public DrivableTank? drivableTankScript;

    /// <summary>A fixed point to aim at instead of the crosshair (a scripted drive); cleared with the gun.</summary>
    public Vector3? AimPoint;

    /// <summary>Shells fired by driven tanks (the yard counts them).</summary>
    public static int Shots;

    /// <summary>
    /// Slot 0 holds the driver and slot 1 the tank's status object; the array is filled on the
    /// first shot and reused.
    /// </summary>
    private readonly GameObject?[] ignored = new GameObject?[2];
    private bool ignoredFilled;
    private HitEntity? owner;
    private Weapon.AttackEvent? shotHandler;

    public void Init(DrivableTank tank, Player driver)
    {
        // Any other controller type gives null here, which keeps EngineOn false and the gun idle.
        currTankController = tank.controller as TankController;
        Tower = tank.Tower;
        MainGun = tank.MainGun;
        MainGunOut = tank.MainGunOut;
        owner = driver;
        if (LauncherTemplate != null && MainGunOut != null)
        {
            var go = VehiclePools.Take(LauncherTemplate, MainGunOut.position, MainGunOut.rotation);
            // Parented without keeping the world pose, then zeroed, so the launcher sits exactly
            // on the muzzle and its forward axis is the line of fire.
            go.transform.SetParent(MainGunOut, false);
            go.transform.localPosition = Vector3.Zero;
            go.transform.localRotation = Quaternion.Identity;
            tankWeapon = go.GetComponent<RangeWeaponProjectile>();
            if (tankWeapon != null)
            {
                tankWeapon.Init();
                tankWeapon.WeaponOwner = driver;
                // One delegate is made and reused on later drives.
                shotHandler ??= OnShot;
                tankWeapon.PerformAttackEvent = shotHandler;
            }
        }
        // The hinge, the aiming torque and the recoil work on this same body.
        rigidBody = Tower;
        joint = TurretBarrel.SetUpHinge(rigidBody, MaximumAngularVelocity, UseLimitsForRotation, MaximumRotaitonLimit, ref jointRotationLimit);
        drivableTankScript = tank;
        var panels = Game.GlobalComponent.ControlsPanelManager.Current;
        // Looked up while the tank panel is the active one; with another panel the indicator stays
        // null and Update skips it.
        if (shootIndicator == null && panels != null && panels.ActivePanel is Game.GlobalComponent.TankControlPanel tankPanel)
            shootIndicator = tankPanel.ReloadIndicator;
    }

    public void DeInit()
    {
        if (tankWeapon != null)
        {
            // Unhooked before pooling, so the launcher's next user does not call back into this
            // gun.
            tankWeapon.PerformAttackEvent = null;
            tankWeapon.DeInit();
            var go = tankWeapon.gameObject;
            tankWeapon = null;
            VehiclePools.Return(go);
        }
        if (MainGun != null)
        {
            var e = MainGun.eulerAngles;
            // Parks the barrel at an X angle of -25 by default; the other two angles stay.
            MainGun.eulerAngles = new Vector3(-MaxElevationLimit, e.Y, e.Z);
        }
        // Emptied so that the next drive's first shot names its own driver and tank.
        ignored[0] = null;
        ignored[1] = null;
        ignoredFilled = false;
        AimPoint = null;
        drivableTankScript = null;
        currTankController = null;
        owner = null;
    }

    private bool EngineOn => currTankController != null && currTankController.IsInitialized && currTankController.EngineEnabled;

    protected override void Update()
    {
        if (!EngineOn || tankWeapon == null)
            return;
        if (shootIndicator != null)
            shootIndicator.fillAmount = Math.Clamp(tankWeapon.GetRechargeStatus(), 0f, 1f);
        // True for as long as the button is held, so Fire is called each frame and the launcher's
        // reload sets the pace.
        if (Controls.GetButton(ShootStateName))
            Fire();
    }

    /// <summary>One pull of the trigger: the launcher fires along its own forward axis when it is reloaded.</summary>
    public void Fire()
    {
        if (tankWeapon == null)
            return;
        // Filled once per drive. The tank's current driver comes first; the owner given to Init
        // stands in when there is none.
        if (!ignoredFilled && drivableTankScript != null)
        {
            ignored[0] = drivableTankScript.CurrentDriver != null ? drivableTankScript.CurrentDriver.gameObject : owner != null ? owner.gameObject : null;
            var status = drivableTankScript.GetVehicleStatus();
            ignored[1] = status != null ? status.gameObject : null;
            ignoredFilled = true;
            tankWeapon.SetIgnoredObjects(ignored);
        }
        tankWeapon.Attack(owner, tankWeapon.transform.forward);
    }

    protected override void FixedUpdate()
    {
        if (!EngineOn || MainGun == null)
            return;
        // A fixed aim point wins over the crosshair and needs neither the target manager nor a
        // launcher.
        if (AimPoint is { } fixedPoint)
        {
            AimAt(fixedPoint, Time.fixedDeltaTime);
            return;
        }
        var targets = TargetManager.Instance;
        if (targets == null || tankWeapon == null)
            return;
        var aim = targets.ShootFromCamera(owner, tankWeapon.GetScatterVector(), tankWeapon);
        AimAt(aim.HitPosition, Time.fixedDeltaTime);
    }

    /// <summary>The turret and barrel one step toward <paramref name="target"/>.</summary>
    public void AimAt(Vector3 target, float dt)
    {
        if (MainGun != null)
            inputSteer = TurretBarrel.Step(rigidBody, MainGun, target, RotationTorque, MainGunSlerpSpeed, MinElevationLimit, MaxElevationLimit, dt);
    }

    private void OnShot(Weapon weapon)
    {
        Shots++;
        // For a weapon that is not a RangedWeapon this is null: the shot is still counted and
        // kicks, but sound, flash and recharge are skipped.
        var launcher = weapon as RangedWeapon;
        var sounds = VehiclePools.Sounds;
        if (sounds != null && launcher != null && launcher.SoundAttack != null)
            sounds.PlayCustomClipAtPoint(launcher.transform.position, launcher.SoundAttack);
        var effects = WeaponManager.Instance;
        if (launcher != null && effects != null)
            effects.StartShootSFX(launcher.transform, launcher.ShotSfx);
        // The kick is an impulse (N·s): as a change of speed of 500 m/s it would fling the tank across the map.
        if (rigidBody != null)
            rigidBody.AddForce(-rigidBody.transform.forward * FirekickForce, ForceMode.Impulse);
        if (launcher != null)
            launcher.RechargeCall();
    }
}
