using Game.Character.Modes;
using Game.GlobalComponent;
using Game.Vehicle;
using CameraType = Game.Character.Modes.Type;

namespace Game.Character.CharacterController;

/// <summary>
/// The hero's side of vehicles, kept to the instant forms: the nearest enterable vehicle every
/// 0.1 s, the get-in/out button ("GetInOut"), seating the hero at once and taking it out at once.
/// The entry and exit animations and the walk to the door are not done here.
/// </summary>
public class PlayerInteractionsManager : Behaviour
{
    public const string GetInOutButtonName = "GetInOut";
    public const float EnterRange = 4f;

    private static PlayerInteractionsManager? instance;

    public DrivableVehicle? LastDrivableVehicle;
    public DrivableVehicle? NearestVehicle;
    public bool inVehicle;
    public bool sitInVehicle;
    public int EnteredCount;
    public int ExitedCount;

    private SlowUpdateProc? slowUpdateProc;
    private DriverStatus? driverStatus;
    private Player? seatedPlayer;
    private readonly List<Overcity.Engine.Physics.Collider> disabledColliders = new();
    private readonly List<Overcity.Engine.Physics.Collider> colliderScratch = new();
    private readonly List<Overcity.Engine.Rendering.Renderer> hiddenRenderers = new();
    private readonly List<Overcity.Engine.Rendering.Renderer> rendererScratch = new();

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

    /// <summary>The driver record standing for the hero in the driven vehicle, or none on foot.</summary>
    public DriverStatus? CurrentDriverStatus => inVehicle && driverStatus != null ? driverStatus : null;

    public bool IsDrivingAVehicle() => LastDrivableVehicle != null && LastDrivableVehicle.controller != null;

    public bool IsPossibleGetOut() => LastDrivableVehicle != null && inVehicle;

    public Vector3 GetPlayerPosition()
    {
        if (inVehicle && LastDrivableVehicle != null)
            return LastDrivableVehicle.transform.position;
        var p = Player;
        return p != null ? p.transform.position : Vector3.Zero;
    }

    /// <summary>Seats the hero at once: the vehicle drives, the hero's driver record stands in for it, a seated dummy is pulled out.</summary>
    public void InstantEnterVehicle(DrivableVehicle vehicle, bool isTransformer)
    {
        var hero = Player;
        if (hero == null || inVehicle)
            return;
        var dummy = vehicle.DummyDriver;
        LastDrivableVehicle = vehicle;
        inVehicle = true;
        sitInVehicle = !isTransformer;
        vehicle.Drive(hero);
        if (!isTransformer)
            Seat(hero, vehicle);
        SetDriverStatus(hero, vehicle);
        if (dummy != null && dummy.HaveDriver && !dummy.DriverDead)
            dummy.InitOutOfVehicle(true, hero, false);
        EnteredCount++;
        SwitchRadio(vehicle, true);
        hero.RaiseGetInOut(true);
    }

    /// <summary>Takes the hero out at once at a free exit, back on foot with its camera and controls.</summary>
    public void InstantExitVehicle()
    {
        var vehicle = LastDrivableVehicle;
        var hero = seatedPlayer != null ? seatedPlayer : Player;
        if (vehicle == null || !inVehicle)
            return;
        var exit = ExitPoint(vehicle);
        inVehicle = false;
        sitInVehicle = false;
        if (hero != null)
            Unseat(hero, exit);
        var cameras = CameraManager.Instance;
        if (cameras != null && hero != null)
        {
            cameras.SetCameraTarget(hero.transform);
            if (Player.HasCameraMode(cameras, CameraType.ThirdPerson))
            {
                var mode = cameras.SetMode(CameraType.ThirdPerson, false);
                if (mode != null)
                    mode.SetCameraConfigMode(hero.DefaultCameraConfig);
            }
        }
        Controls.SetControlsByType(ControlsType.Character);
        vehicle.GetOut();
        vehicle.ResetDriver();
        ClearDriverStatus();
        ExitedCount++;
        SwitchRadio(vehicle, false);
        if (hero != null)
            hero.RaiseGetInOut(false);
    }

    // Sitting in a vehicle with a radio plays it; leaving it stops it.
    private static void SwitchRadio(DrivableVehicle vehicle, bool on)
    {
        var radio = Game.GlobalComponent.RadioManager.Instance;
        if (radio == null || !vehicle.VehicleSpecific.HasRadio)
            return;
        if (on)
            radio.EnableRadio();
        else
            radio.DisableRadio();
    }

    /// <summary>Leaves the driven vehicle; as a ragdoll the hero keeps the vehicle's speed.</summary>
    public void GetOutFromVehicle(bool isRaggdol)
    {
        if (!IsPossibleGetOut())
            return;
        var vehicle = LastDrivableVehicle!;
        var body = vehicle.MainRigidbody;
        var velocity = body != null ? body.velocity : Vector3.Zero;
        var hero = seatedPlayer != null ? seatedPlayer : Player;
        InstantExitVehicle();
        if (!isRaggdol || hero == null)
            return;
        hero.ReplaceOnRagdoll(true, false);
        var ragdoll = hero.CurrentRagdoll;
        if (ragdoll == null)
            return;
        foreach (var rb in ragdoll.GetComponentsInChildren<Overcity.Engine.Physics.Rigidbody>())
            rb.velocity = velocity + Vector3.UnitY * 2f;
    }

    /// <summary>The hero dies in its seat: it is taken out and dies beside the vehicle.</summary>
    public void DieInCar()
    {
        var hero = seatedPlayer != null ? seatedPlayer : Player;
        InstantExitVehicle();
        if (hero != null && !hero.IsDead)
            hero.Die();
    }

    /// <summary>Which vehicle buttons show; the death sequence hides both.</summary>
    public void SwitchInOutVehicleButtons(bool vehicleIn, bool vehicleOut, bool wait)
    {
        ShowGetIn = vehicleIn;
        ShowGetOut = vehicleOut;
    }

    public bool ShowGetIn { get; private set; }

    public bool ShowGetOut { get; private set; }

    public void ResetGetInOutButtons()
    {
        inVehicle = false;
        sitInVehicle = false;
    }

    public void ResetCharacterHipsParent()
    {
    }

    public void SwitchSkeletons(bool on, bool isAnimatorRebind)
    {
    }

    public void TweakingSkeleton(Transform character, Transform sample, float tic)
    {
    }

    /// <summary>The nearest vehicle within reach that lets the hero in, from the live vehicles.</summary>
    public void ChooseNearestVehicle()
    {
        NearestVehicle = null;
        var hero = Player;
        if (hero == null || !hero.isActiveAndEnabled)
            return;
        var p = hero.transform.position;
        var best = EnterRange * EnterRange;
        var live = DrivableVehicle.Live;
        for (var i = 0; i < live.Count; i++)
        {
            var v = live[i];
            var d = Vector3.DistanceSquared(v.transform.position, p);
            if (d < best && v.IsAbleToEnter())
            {
                best = d;
                NearestVehicle = v;
            }
        }
    }

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
        slowUpdateProc = new SlowUpdateProc(ChooseNearestVehicle, 0.1f);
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
        if (!Controls.GetButtonDown(GetInOutButtonName))
            return;
        if (inVehicle)
        {
            var c = LastDrivableVehicle != null ? LastDrivableVehicle.controller : null;
            if (c == null || c.EnabledToExit())
                GetOutFromVehicle(false);
        }
        else
        {
            ChooseNearestVehicle();
            if (NearestVehicle != null)
                InstantEnterVehicle(NearestVehicle, false);
        }
    }

    private void Seat(Player hero, DrivableVehicle vehicle)
    {
        seatedPlayer = hero;
        hero.IsInVehicle = true;
        if (hero.rigidbody != null)
        {
            hero.rigidbody.velocity = Vector3.Zero;
            hero.rigidbody.isKinematic = true;
        }
        // Every collider of the hero goes quiet in the seat: a kinematic body riding inside the car's box would shove the car.
        disabledColliders.Clear();
        hero.GetComponentsInChildren(false, colliderScratch);
        foreach (var c in colliderScratch)
        {
            if (c.enabled)
            {
                c.enabled = false;
                disabledColliders.Add(c);
            }
        }
        var seat = vehicle.VehiclePoints.DriverPosition != null ? vehicle.VehiclePoints.DriverPosition : vehicle.transform;
        hero.transform.SetParent(seat, false);
        hero.transform.localPosition = Vector3.Zero;
        hero.transform.localRotation = Quaternion.Identity;
        // Hidden in the seat: the detailed model shows the driver.
        hiddenRenderers.Clear();
        hero.GetComponentsInChildren(false, rendererScratch);
        foreach (var r in rendererScratch)
        {
            if (r.enabled)
            {
                r.enabled = false;
                hiddenRenderers.Add(r);
            }
        }
        hero.enabled = false;
    }

    private void Unseat(Player hero, Vector3 exit)
    {
        var yaw = hero.transform.eulerAngles.Y;
        hero.transform.SetParent(null, true);
        hero.transform.SetPositionAndRotation(exit, Quaternion.Euler(0f, yaw, 0f));
        foreach (var r in hiddenRenderers)
        {
            if (r != null)
                r.enabled = true;
        }
        hiddenRenderers.Clear();
        foreach (var c in disabledColliders)
        {
            if (c != null)
                c.enabled = true;
        }
        disabledColliders.Clear();
        if (hero.rigidbody != null)
        {
            hero.rigidbody.isKinematic = false;
            hero.rigidbody.velocity = Vector3.Zero;
        }
        hero.IsInVehicle = false;
        hero.enabled = true;
        seatedPlayer = null;
    }

    private Vector3 ExitPoint(DrivableVehicle vehicle)
    {
        var hero = seatedPlayer != null ? seatedPlayer : Player;
        var mask = hero != null ? (int)hero.BlockedLayerMask : 0;
        vehicle.IsDoorBlockedOffset(mask, hero != null ? hero.transform : null, out var offset, true);
        return vehicle.transform.position + offset + Vector3.UnitY * 0.2f;
    }

    private void SetDriverStatus(Player hero, DrivableVehicle vehicle)
    {
        if (driverStatus == null)
            return;
        var go = driverStatus.gameObject;
        go.transform.SetParent(vehicle.transform, false);
        var spec = vehicle.VehicleSpecific;
        go.transform.localPosition = spec.PlayerDriverStatusPosition;
        go.transform.localRotation = Quaternion.Euler(spec.PlayerDriverStatusRotation.X, spec.PlayerDriverStatusRotation.Y, spec.PlayerDriverStatusRotation.Z);
        go.SetActive(true);
        driverStatus.Init(hero.gameObject, vehicle.DriverIsVulnerable);
        driverStatus.Faction = hero.Faction;
        vehicle.CurrentDriver = driverStatus;
    }

    private void ClearDriverStatus()
    {
        if (driverStatus == null)
            return;
        var go = driverStatus.gameObject;
        go.SetActive(false);
        go.transform.SetParent(transform, false);
    }

    // The vehicle went back to the pool (a wreck's blast) with the hero still marked inside.
    private void ResetAfterLostVehicle()
    {
        var hero = seatedPlayer;
        inVehicle = false;
        sitInVehicle = false;
        if (hero != null)
            Unseat(hero, hero.transform.position);
        ClearDriverStatus();
        Controls.SetControlsByType(ControlsType.Character);
    }
}
