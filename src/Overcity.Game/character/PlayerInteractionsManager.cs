using Game.Character.Modes;
using Game.Enemy;
using Game.GlobalComponent;
using Game.Vehicle;

namespace Game.Character.CharacterController;

/// <summary>
/// The hero's way into and out of vehicles: the vehicles the hero comes near, the one offered
/// every 0.1 s, the get-in and get-out buttons ("GetInOut"), seating the hero (drawn onto the
/// door, then into the seat), taking it out in the way the vehicle's kind and speed ask, a
/// death at the wheel, and scripted teleports.
/// </summary>
public partial class PlayerInteractionsManager : Behaviour
{
    public const string GetInOutButtonName = "GetInOut";
    public const float EnterRange = 4f;
    public const float DropFromSpeedCar = 15f;
    public const float DropFromSpeedMoto = 7f;
    public const float DropFromSpeedFastMoto = 20f;
    public const float waitingTimeForVehicleButtons = 5f;
    public const float distanceForDisableGetIn = 6f;
    public const float JumpOutFromCarAnimationLenght = 1.05f;
    public const float JumpOutFromMotoAnimationLenght = 0.2f;
    public const float JumpOutFromHelicopterAnimationLenght = 2.7f;
    public const int GetInMotorcycleAnimationLength = 2;

    private static PlayerInteractionsManager? instance;

    public DrivableVehicle? LastDrivableVehicle;
    public float MovePlayerToVehicleSpeed = 10f;
    public float RotatePlayerToVehicleSpeed = 1f;
    public bool MovePlayerToVehicle;

    /// <summary>The on-screen get-in and get-out buttons, when the screen has them.</summary>
    public GameObject? GetInVehicleButton;
    public GameObject? GetOutVehicleButton;
    public GameObject? GetInMetroButton;
    public float TweakingTic = 0.2f;
    public bool inVehicle;
    public bool sitInVehicle;
    public int EnteredCount;
    public int ExitedCount;

    private readonly List<DrivableVehicle> vehiclesWithObstacles = new();
    private readonly List<DrivableVehicle> nearestVehicles = new();
    private readonly List<DrivableVehicle> dropScratch = new();
    private SlowUpdateProc? slowUpdateProc;
    private DriverStatus? driverStatus;
    private Player? seatedPlayer;
    private bool forceEnter;
    private bool outFromCar;
    private bool currentStateForGetInButton;
    private float defoultTic = 0.2f;
    private float tweakTimer;
    private float tweakTimeOut = 3f;
    private Transform? skeletonOfCharacter;
    private Transform? characterHips;
    private Transform? skeletonInVehicle;
    private Transform? driverHips;

    public static PlayerInteractionsManager? Instance
    {
        get
        {
            if (instance == null)
                instance = FindObjectOfType<PlayerInteractionsManager>();
            return instance;
        }
    }

    /// <summary>The stored manager without a scene search; none when there is none.</summary>
    public static PlayerInteractionsManager? Current => instance != null ? instance : null;

    public Player? Player
    {
        get
        {
            var manager = PlayerManager.Current;
            return manager != null ? manager.Player : null;
        }
    }

    public AnimationController? animationController
    {
        get
        {
            var hero = Player;
            return hero != null ? hero!.AnimationController : null;
        }
    }

    /// <summary>The vehicle offered to the hero now, when one is.</summary>
    public DrivableVehicle? NearestVehicle => !inVehicle && ShowGetIn ? LastDrivableVehicle : null;

    public IReadOnlyList<DrivableVehicle> NearestVehicles => nearestVehicles;

    public Transform? SkeletonOfCharacter => skeletonOfCharacter;

    public Transform? CharacterHips => characterHips;

    public Transform? SkeletonInVehicle => skeletonInVehicle;

    public Transform? DriverHips => driverHips;

    /// <summary>The driver record standing for the hero in the driven vehicle, or none on foot.</summary>
    public DriverStatus? CurrentDriverStatus => inVehicle && driverStatus != null && driverStatus.gameObject.activeSelf ? driverStatus : null;

    /// <summary>False while the hero's weapon reloads (vehicles wait for it).</summary>
    public bool InteractionsAllowed
    {
        get
        {
            var manager = PlayerManager.Current;
            return manager == null || !manager!.WeaponIsRecharging;
        }
    }

    public bool ShowGetIn { get; private set; }

    public bool ShowGetOut { get; private set; }

    public bool IsDrivingAVehicle() => LastDrivableVehicle != null && LastDrivableVehicle.controller != null;

    public bool IsAbleToInteractWithVehicle() => LastDrivableVehicle != null && LastDrivableVehicle!.IsAbleToEnter();

    /// <summary>Getting out waits for the hero to be in the seat (the transfer and the seat glue done).</summary>
    public bool IsPossibleGetOut()
    {
        var controller = animationController;
        return LastDrivableVehicle != null && inVehicle && !MovePlayerToVehicle && (controller == null || !controller!.tweakStart);
    }

    public bool IsReplaceOnRagdollAfterAnimation() => LastDrivableVehicle != null && LastDrivableVehicle!.GetVehicleType() == VehicleType.Motorbike;

    /// <summary>The driven vehicle's place; on foot the ragdoll's hips while the hero lies, else the hero's place.</summary>
    public Vector3 GetPlayerPosition()
    {
        if (inVehicle && LastDrivableVehicle != null)
            return LastDrivableVehicle.transform.position;
        var p = Player;
        if (p == null)
            return Vector3.Zero;
        var hips = p!.GetRagdollHips();
        return hips != null ? hips!.position : p.transform.position;
    }

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
        slowUpdateProc = new SlowUpdateProc(SlowUpdate, 0.1f);
        defoultTic = TweakingTic;
        var go = new GameObject("PlayerDriverStatus");
        go.SetActive(false);
        go.transform.SetParent(transform, false);
        driverStatus = go.AddComponent<DriverStatus>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    protected override void FixedUpdate()
    {
        if (!inVehicle)
            slowUpdateProc!.ProceedOnFixedUpdate();
        else if (LastDrivableVehicle == null || !LastDrivableVehicle.gameObject.activeInHierarchy)
            ResetAfterLostVehicle();
    }

    protected override void Update()
    {
        DeferredButtons();
        MovePlayerToVehicleFunction();
        if (!Controls.GetButtonDown(GetInOutButtonName))
            return;
        // A robot is its own vehicle: it folds on the action key and takes no other seat.
        if (Player != null && Player.IsTransformer)
            return;
        if (inVehicle)
        {
            var c = LastDrivableVehicle != null ? LastDrivableVehicle.controller : null;
            if (c == null || c.EnabledToExit())
                GetOutFromVehicle(false);
        }
        else
        {
            SlowUpdate();
            GetIntoVehicle();
        }
    }

    protected override void LateUpdate() => SeatGlue();

    private void SlowUpdate()
    {
        if (!inVehicle)
        {
            SenseVehicles();
            ChooseNearestVehicle();
        }
    }

    // The body sensor's part: the enterable vehicles within reach become candidates.
    private void SenseVehicles()
    {
        var hero = Player;
        if (hero == null || !hero!.isActiveAndEnabled)
            return;
        var p = hero.transform.position;
        var live = DrivableVehicle.Live;
        for (var i = 0; i < live.Count; i++)
        {
            var v = live[i];
            if (Vector3.DistanceSquared(v.transform.position, p) < EnterRange * EnterRange)
                NewNearestVehicle(v);
        }
    }

    // The vehicle went back to the pool (a wreck's blast) with the hero still marked inside.
    private void ResetAfterLostVehicle()
    {
        var hero = seatedPlayer;
        inVehicle = false;
        sitInVehicle = false;
        MovePlayerToVehicle = false;
        if (hero != null)
            Unseat(hero, hero.transform.position, true);
        GiveBackDriverStatus();
        Controls.SetControlsByType(ControlsType.Character);
    }
}
