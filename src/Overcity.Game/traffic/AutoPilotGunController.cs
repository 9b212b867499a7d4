using Game.Character.CharacterController;
using Game.Weapons;
using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// The turret gun of a police tank on autopilot: the turret and barrel follow the hero (or the
/// hero's vehicle) by themselves, and the gun fires whenever the hero is within 30 m and 35° of
/// the tank's heading and the launcher is reloaded. It holds still while the hero lies as a ragdoll.
/// </summary>
public class AutoPilotGunController : Behaviour
{
    public const float FireAngle = 35f;
    public const float FireRange = 30f;

    public Rigidbody? Tower;
    public Transform? MainGun;
    public Transform? MainGunOut;
    public GameObject? LauncherTemplate;
    public int FirekickForce = 500;
    public int RotationTorque = 100;
    public int MainGunSlerpSpeed = 5;
    public float MaximumAngularVelocity = 1f;
    public int MaximumRotaitonLimit = 160;
    public float MinElevationLimit = 10f;
    public float MaxElevationLimit = 25f;
    public bool UseLimitsForRotation = true;
    public Rigidbody? rigidBody;
    public RangeWeaponProjectile? tankWeapon;
    public HingeJoint? joint;
    public JointLimits jointRotationLimit;
    public float inputSteer;
    public TankController? currTankController;
    public Autopilot? m_AutoPilot;
    public bool isInit;

    /// <summary>Shells fired by autopilot tanks since the start.</summary>
    public static int Shots;

    private readonly GameObject?[] ignored = new GameObject?[2];
    private Weapon.AttackEvent? attackHandler;
    private HitEntity? driver;
    private Rigidbody? playerBody;

    protected override void Awake()
    {
        if (m_AutoPilot == null)
            m_AutoPilot = GetComponent<Autopilot>();
    }

    /// <summary>Arms the gun when the autopilot drives a tank with a seated driver.</summary>
    public void Setup()
    {
        var tank = m_AutoPilot != null ? m_AutoPilot.Vehicle as DrivableTank : null;
        var dummy = tank != null ? tank.DummyDriver : null;
        var status = dummy != null ? dummy.DriverStatus : null;
        if (tank == null || status == null || isInit)
            return;
        driver = status;
        currTankController = tank.controller as TankController;
        Tower = tank.Tower;
        MainGun = tank.MainGun;
        MainGunOut = tank.MainGunOut;
        if (LauncherTemplate != null && MainGunOut != null)
        {
            var go = VehiclePools.Take(LauncherTemplate, MainGunOut.position, MainGunOut.rotation);
            go.transform.SetParent(MainGunOut, false);
            go.transform.localPosition = Vector3.Zero;
            go.transform.localRotation = Quaternion.Identity;
            tankWeapon = go.GetComponent<RangeWeaponProjectile>();
            if (tankWeapon != null)
            {
                tankWeapon.Init();
                tankWeapon.WeaponOwner = driver;
                attackHandler ??= WeaponAttackEvent;
                tankWeapon.PerformAttackEvent = attackHandler;
                // The shells pass through the tank that fires them.
                ignored[0] = tank.gameObject;
                var vehicleStatus = tank.GetVehicleStatus();
                ignored[1] = vehicleStatus != null ? vehicleStatus.gameObject : null;
                tankWeapon.SetIgnoredObjects(ignored);
            }
        }
        rigidBody = Tower;
        joint = TurretBarrel.SetUpHinge(rigidBody, MaximumAngularVelocity, UseLimitsForRotation, MaximumRotaitonLimit, ref jointRotationLimit);
        isInit = true;
    }

    public void DeInit()
    {
        if (!isInit)
            return;
        isInit = false;
        if (tankWeapon != null)
        {
            tankWeapon.PerformAttackEvent = null;
            tankWeapon.DeInit();
            var go = tankWeapon.gameObject;
            tankWeapon = null;
            VehiclePools.Return(go);
        }
        if (MainGun != null)
        {
            var e = MainGun.eulerAngles;
            MainGun.eulerAngles = new Vector3(-MaxElevationLimit, e.Y, e.Z);
        }
        ignored[0] = ignored[1] = null;
        driver = null;
        currTankController = null;
        Tower = null;
        MainGun = null;
        MainGunOut = null;
        rigidBody = null;
        joint = null;
        playerBody = null;
    }

    protected override void FixedUpdate()
    {
        if (!isInit || m_AutoPilot == null || m_AutoPilot.DriverExit || m_AutoPilot.DriverWasKilled || MainGun == null)
            return;
        if (!TargetPoint(out var target))
            return;
        var dt = Time.fixedDeltaTime;
        inputSteer = TurretBarrel.Step(rigidBody, MainGun, target, RotationTorque, MainGunSlerpSpeed, MinElevationLimit, MaxElevationLimit, dt);
        if (tankWeapon != null && ShouldFire(transform.forward, target - tankWeapon.transform.position))
            tankWeapon.Attack(driver, tankWeapon.transform.forward);
    }

    /// <summary>Within 30 m and less than 35° off the tank's heading.</summary>
    public static bool ShouldFire(Vector3 heading, Vector3 toTarget) =>
        toTarget.LengthSquared() < FireRange * FireRange && Vector3.Angle(heading, toTarget) < FireAngle;

    // The hero's vehicle while driving; the hero's body on foot, unless it lies as a ragdoll.
    private bool TargetPoint(out Vector3 point)
    {
        point = Vector3.Zero;
        var pim = PlayerInteractionsManager.Current;
        if (pim == null || pim.Player == null)
            return false;
        if (pim.IsDrivingAVehicle() && pim.LastDrivableVehicle != null && pim.LastDrivableVehicle.MainRigidbody != null)
        {
            point = pim.LastDrivableVehicle.MainRigidbody.position;
            return true;
        }
        var player = pim.Player;
        if (player.CurrentRagdoll != null)
            return false;
        if (playerBody == null || playerBody.gameObject != player.gameObject)
            playerBody = player.GetComponent<Rigidbody>();
        if (playerBody == null)
            return false;
        point = playerBody.position;
        return true;
    }

    private void WeaponAttackEvent(Weapon weapon)
    {
        Shots++;
        var launcher = weapon as RangedWeapon;
        var sounds = VehiclePools.Sounds;
        if (sounds != null && launcher != null && launcher.SoundAttack != null)
            sounds.PlayCustomClipAtPoint(launcher.transform.position, launcher.SoundAttack);
        var effects = WeaponManager.Instance;
        if (launcher != null && effects != null)
            effects.StartShootSFX(launcher.transform, launcher.ShotSfx);
        // An impulse: as a change of speed of 500 m/s the kick would fling the turret off.
        if (rigidBody != null)
            rigidBody.AddForce(-rigidBody.transform.forward * FirekickForce, ForceMode.Impulse);
        if (launcher != null)
            launcher.RechargeCall();
    }
}
