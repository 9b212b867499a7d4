/*
 * Binds a pilot to a helicopter body, arms it and later takes the whole arrangement apart. Init
 * finds the target and the helicopter's parts, then places the board points and calls InitWeapons,
 * which takes both guns from the vehicle pools. The guns report back through their events: shots
 * are counted and sounded here, and minigun hits become bullet damage on the victim. DeInit
 * unhooks and returns the guns before it drops the references Init gathered, so each Init needs
 * one matching DeInit.
 */
using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.GlobalComponent;
using Game.Managers;
using Game.Vehicle;
using Game.Weapons;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;

/// <summary>
/// Flies a police helicopter at the hero: keeps a cruising height, climbs over whatever comes
/// near, picks a point 30 m from the hero with a clear view, flies there, hovers facing the hero
/// and fires — the minigun at the hero on foot, rockets from its pods in turn at a vehicle.
/// </summary>
public partial class HelicopterPolice : Behaviour
{
    /// <summary>Pilots flying now.</summary>
    public static int CountPilot;

    public DrivableHelicopter? drivHelicopter;
    public HelicopterController? heliController;
    public Rigidbody? MainRigidbody;
    public HelicopterGunController? gunControllerLocal;
    public VehicleStatus? vehilStatus;
    public GameObject? MinigunTemplate;
    public GameObject? LauncherTemplate;
    public Transform? targetObj;
    /// <summary>
    /// As a layer mask, -1 has every bit set and so admits all layers.
    /// </summary>
    public int GroundLayerMask = -1;
    public AudioSource? audioSource;
    public RangedWeapon? minigunInstance;
    public RangeWeaponProjectile? launcherInstance;
    /// <summary>
    /// DeInit swaps in a new empty array instead of clearing the elements, which leaves the
    /// helicopter's own mounts untouched.
    /// </summary>
    public Transform[] launcherPoints = [];
    public int currentLauncherPointIndex;
    public float TiltAngleSpeed = 1f;
    public float MaxTiltAngle = 30f;
    public float VerticalMovementVelocity = 0.2f;
    public float MaxVerticalVelocity = 20f;
    public int VerticalMovementBrakeForce = 6;
    public float SideMovementForce = 0.5f;
    public float MaximumSideForce = 25f;
    public float TorqueForce = 200000f;
    public Vector3 FORGIZMOVECTOR3;
    public RaycastHit hit;
    public RaycastHit hit2;
    public Vector3 pointToAttck;
    public Vector3 Cabina;
    public Vector3 Stern;
    public Vector3 LeftBoard;
    public Vector3 RightBoard;
    public Vector3 currentLook;
    public bool searchPointToAttack;
    public bool isSuspended;
    public bool isDetour;
    public bool initialization;
    public bool avaibleToFly = true;
    public float altitudeNavigation = 15f;
    public float currentHeight;
    public float verticalMovementInput;
    public float xAccelerationInput;
    public float zAccelerationInput;
    public float MaximumHelicopterY = 200f;
    public float radiusHelicopter = 8f;
    public float randeAttack = 30f;
    public float weaponShootRange = 60f;
    public float heightNavigate = 30f;
    public float safeHeight = 10f;
    public float verticalForce;
    public float xTiltAngle;
    public float zTiltAngle;
    public float zForce;
    public float xForce;
    public float timer;
    public bool isDead;
    public float deltaAltitude;

    /// <summary>Minigun bursts and rockets fired by police pilots (for tests and the census).</summary>
    public static int MinigunShots;

    public static int RocketShots;

    /// <summary>
    /// Slot 0 is the helicopter's object and slot 1 its status object; either may be null.
    /// InitWeapons refills the array and hands it to the launcher.
    /// </summary>
    private readonly GameObject?[] ignored = new GameObject?[2];
    /// <summary>
    /// The delegates are created once and kept, so arming the pilot again allocates no new ones.
    /// </summary>
    private Weapon.DamageEvent? damageHandler;
    private Weapon.AttackEvent? attackHandler;
    private Weapon.AttackEvent? rocketHandler;

    /// <summary>The range within which the pilot opens fire: the guns' reach, a margin and the rotor radius.</summary>
    public float FireRange => weaponShootRange + 10f + radiusHelicopter;

    /// <summary>Binds the pilot to the helicopter of the body: engine started cold, guns armed, first point to the hero's left.</summary>
    public void Init(Rigidbody rootBody)
    {
        // A target assigned beforehand is kept. DeInit clears it, so the next Init looks for the
        // current one again.
        if (targetObj == null)
            targetObj = CurrentTarget();
        MainRigidbody = rootBody;
        drivHelicopter = rootBody.GetComponent<DrivableHelicopter>();
        vehilStatus = rootBody.GetComponentInChildren<VehicleStatus>(true);
        // Stays null when the helicopter has another kind of controller.
        heliController = drivHelicopter != null ? drivHelicopter.controller as HelicopterController : null;
        if (drivHelicopter != null)
        {
            drivHelicopter.ColdStartEngine();
            // The mounts must be known before InitWeapons runs, since it hangs the launcher on the
            // first and skips it when there are none.
            launcherPoints = drivHelicopter.RocketsPoints;
        }
        CalcBoardPoints();
        InitWeapons();
        // Without a target the point is measured from the pilot itself. With randeAttack at 30, a
        // target at the origin whose right is +X gives (-60, 0, 0).
        var t = targetObj != null ? targetObj : transform;
        pointToAttck = t.position - t.right * randeAttack * 2f;
        currentLook = pointToAttck;
        // Clears force and tilt left from an earlier flight, so a reused pilot starts level.
        verticalForce = xTiltAngle = zTiltAngle = xForce = zForce = 0f;
        isSuspended = isDetour = isDead = false;
        initialization = true;
        searchPointToAttack = true;
        if (audioSource == null)
            audioSource = GetComponent<AudioSource>();
        CountPilot++;
    }

    public void DeInit()
    {
        if (GameManager.ShowDebugs)
            Debug.Log("DeInit");
        // The flag is tested before it is cleared, so a second DeInit does not lower the count
        // again.
        if (initialization)
            CountPilot--;
        initialization = false;
        ReturnWeapon(ref minigunInstance);
        // The launcher can't go through ReturnWeapon, because a ref argument must match the
        // parameter's type exactly. InitWeapons hooks just its attack event, so that is all there
        // is to unhook.
        if (launcherInstance != null)
        {
            launcherInstance.PerformAttackEvent = null;
            launcherInstance.DeInit();
            var go = launcherInstance.gameObject;
            launcherInstance = null;
            VehiclePools.Return(go);
        }
        // Gravity is switched on while the body is still referenced; the field is nulled further
        // down.
        if (MainRigidbody != null)
            MainRigidbody.useGravity = true;
        if (drivHelicopter != null)
            drivHelicopter.isColdStart = false;
        ignored[0] = ignored[1] = null;
        launcherPoints = [];
        currentLauncherPointIndex = 0;
        drivHelicopter = null;
        heliController = null;
        MainRigidbody = null;
        vehilStatus = null;
        targetObj = null;
    }

    private void InitWeapons()
    {
        damageHandler ??= InflictDamageEvent;
        attackHandler ??= PerformAttackEvent;
        rocketHandler ??= RocketAttackEvent;
        ignored[0] = drivHelicopter != null ? drivHelicopter.gameObject : null;
        ignored[1] = vehilStatus != null ? vehilStatus.gameObject : null;
        var minigunPoint = drivHelicopter != null ? drivHelicopter.MinigunPoint : null;
        // A minigun already held is kept, so arming twice does not take a second one from the
        // pool.
        if (MinigunTemplate != null && minigunPoint != null && minigunInstance == null)
        {
            var go = VehiclePools.Take(MinigunTemplate, minigunPoint.position, minigunPoint.rotation);
            go.transform.SetParent(minigunPoint, false);
            go.transform.localPosition = Vector3.Zero;
            go.transform.localRotation = Quaternion.Identity;
            minigunInstance = go.GetComponent<RangedWeapon>();
            if (minigunInstance != null)
            {
                minigunInstance.Muzzle = minigunPoint;
                minigunInstance.Init();
                minigunInstance.WeaponOwner = vehilStatus;
                minigunInstance.InflictDamageEvent = damageHandler;
                minigunInstance.PerformAttackEvent = attackHandler;
                minigunInstance.SetScatterCalculateFromMuzzle();
            }
        }
        // Needs at least one mount, as the launcher starts out on element 0.
        if (LauncherTemplate != null && launcherPoints.Length > 0 && launcherInstance == null)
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
                launcherInstance.WeaponOwner = vehilStatus;
                launcherInstance.PerformAttackEvent = rocketHandler;
                launcherInstance.SetScatterCalculateFromMuzzle();
                launcherInstance.SetIgnoredObjects(ignored);
            }
        }
        // Matches the muzzle set above, which is the first mount.
        currentLauncherPointIndex = 0;
    }

    /// <summary>
    /// Takes the field by reference so that the caller's copy becomes null too. The handlers are
    /// removed before the object goes back to the pool; otherwise its next user's shots would still
    /// be reported to this pilot.
    /// </summary>
    private static void ReturnWeapon(ref RangedWeapon? weapon)
    {
        if (weapon == null)
            return;
        weapon.InflictDamageEvent = null;
        weapon.PerformAttackEvent = null;
        weapon.DeInit();
        var go = weapon.gameObject;
        weapon = null;
        VehiclePools.Return(go);
    }

    public void PerformAttackEvent(Weapon weapon)
    {
        // Counts the shot even when there is no audio source to play it.
        MinigunShots++;
        if (audioSource != null)
            weapon.PlayAttackSound(audioSource);
    }

    private void RocketAttackEvent(Weapon weapon)
    {
        RocketShots++;
        if (audioSource != null)
            weapon.PlayAttackSound(audioSource);
    }

    public void InflictDamageEvent(Weapon weapon, HitEntity? owner, HitEntity victim, Vector3 hitPos, Vector3 hitVector, float defenceReduction) =>
        victim.OnHit(DamageType.Bullet, owner, weapon.Damage, hitPos, hitVector, defenceReduction);

    /// <summary>
    /// The camera's target wins over the player's transform; null when neither exists.
    /// </summary>
    private static Transform? CurrentTarget()
    {
        var cameras = CameraManager.Instance;
        if (cameras != null && cameras.CameraTarget != null)
            return cameras.CameraTarget;
        var pim = PlayerInteractionsManager.Current;
        return pim != null && pim.Player != null ? pim.Player.transform : null;
    }

    /// <summary>What the guns shoot at: the hero's vehicle while driving, else the hero on foot.</summary>
    private HitEntity? TargetEntity(out bool isVehicle)
    {
        // Set first so that the early return with no player also reports false.
        isVehicle = false;
        var pim = PlayerInteractionsManager.Current;
        if (pim == null || pim.Player == null)
            return null;
        if (pim.IsDrivingAVehicle() && pim.LastDrivableVehicle != null)
        {
            isVehicle = true;
            return pim.LastDrivableVehicle.GetVehicleStatus();
        }
        return pim.Player;
    }

    /// <summary>
    /// Takes world positions at the moment of the call, so they go stale once the helicopter moves.
    /// At (100, 40, 0), facing +Z with radius 8, Cabina is (100, 40, 8), Stern (100, 40, -8),
    /// LeftBoard (92, 40, 0) and RightBoard (108, 40, 0).
    /// </summary>
    private void CalcBoardPoints()
    {
        var t = transform;
        var p = t.position;
        Cabina = p + t.forward * radiusHelicopter;
        Stern = p - t.forward * radiusHelicopter;
        LeftBoard = p - t.right * radiusHelicopter;
        RightBoard = p + t.right * radiusHelicopter;
    }
}
