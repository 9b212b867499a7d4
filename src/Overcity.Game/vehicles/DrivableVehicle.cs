/*
 * Carries a vehicle from its one-time set-up in Create through repeated Init and DeInit to its
 * return to the pool. The base FixedUpdate runs BodyStep, which advances the slow check and the
 * sound throttle, reads the water, drowns whoever sits inside and refreshes OnGround. Who drives
 * is kept in separate fields: controller is the live driving logic, CurrentDriver the status that
 * takes damage, and DummyDriver the traffic figure. Create must run before Drive, since it
 * prepares the callback that Drive registers with the pool. The layer numbers and the list of live
 * bodies are static and shared by all vehicles.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Overcity.Engine.Physics;
using Overcity.Engine.Rendering;

namespace Game.Vehicle;

/// <summary>
/// The body of every vehicle: physics body, collision damage and sounds, water test, the seat of
/// a dummy driver and the slow check that pools an abandoned vehicle. The driving logic is the
/// kind's pooled <see cref="VehicleController"/>, present only while somebody drives.
/// </summary>
public partial class DrivableVehicle : Behaviour, IInitable
{
    /// <summary>
    /// Compared with the raw velocity length, not with Speed(), which multiplies by 3.6: 20 here
    /// reads as 72 there when moving straight ahead.
    /// </summary>
    public const float MaxSpeedToEnter = 20f;
    public const float BrakeTorqueOnStart = 10f;
    /// <summary>
    /// Closing speed from which the strong crash sounds play; 29.9 still gives the ordinary one.
    /// </summary>
    public const float relativeSpeedForStrongHit = 30f;
    public const float HumanHitSoundSpeed = 7f;
    public const float LightHitSoundSpeed = 2f;

    /// <summary>
    /// Layer numbers shared by all vehicles, filled by ResolveLayers or through the static
    /// properties below. The collision code compares them with the layer of the object that was
    /// hit.
    /// </summary>
    private static int terrainLayer;
    private static int characterLayer;
    private static int staticObjectLayer;
    private static int smallDynamicLayer;
    private static int complexStaticObjectLayer;
    private static int bigDynamicLayer;
    private static int defaultLayer;
    private static int waterLayer;
    private static VehicleSpecific? noModel;
    private static readonly List<DrivableVehicle> live = new();

    public bool DebugLog;
    public GameObject? VehicleSubstrateColider;
    public GameObject? Wheels;
    public GameObject? VehicleControllerTemplate;
    public GameObject? VehicleSpecificTemplate;
    public VehicleSound? SoundsTemplate;
    public GameObject? SimpleModel;
    public Renderer[] BodyRenderers = [];
    public Material[] BodyMaterials = [];
    public bool Tuning;
    public bool OnGround;
    public float Acceleration = 1f;
    public float MaxSpeed = 100f;
    /// <summary>
    /// Damage per unit of closing speed, applied from SpeedForImpact upward. With the defaults an
    /// impact of 7 costs 70 and one of 6.9 costs nothing.
    /// </summary>
    public float DamagePerSpeed = 10f;
    public float SpeedForImpact = 7f;
    public bool DamagingFromCollision = true;
    public VehiclePointsContainer VehiclePoints = new();
    public WaterSensor? WaterSensor;
    /// <summary>
    /// Height along the body's up axis of the point that must go under water before DeepInWater is
    /// set.
    /// </summary>
    public float MaxAcceptableWaterHigh = 0.8f;
    public float ToSitPositionLerpTic = 0.15f;
    public DriverStatus? CurrentDriver;
    public Transform? CameraTarget;
    public bool AnimateGetInOut = true;
    public bool DeepInWater;
    public DummyDriver? DummyDriver;
    public float ExitRightMinDistance = 1.5f;
    public float ExitLeftMinDistance = 1.5f;
    public float ExitUpMinDistance = 3f;

    /// <summary>
    /// Index of the drawn paint, -1 until GetBodyMaterial first needs it; nothing here resets it,
    /// so a reused vehicle keeps its colour.
    /// </summary>
    protected int bodyMaterialIndex = -1;
    protected BoxCollider? boxSource;
    protected SlowUpdateProc? verySlowUpdateProc;
    /// <summary>
    /// World height of the water surface, not a depth: BodyStep compares it with a Y coordinate.
    /// </summary>
    protected float waterDepth = -1000f;
    /// <summary>
    /// Throttle for light hits: ContactSound needs it below 0 and then sets it to 1. BodyStep takes
    /// off 2 per second, so the next light hit can sound after about half a second. Starting at 1
    /// also mutes the first half second.
    /// </summary>
    protected float hitTimer = 1f;
    protected bool isTransformer;
    protected VehicleSource? vehicleSource;
    /// <summary>
    /// The controller that is being handed back after GetOut; null once OnControllerHandedBack has
    /// run.
    /// </summary>
    protected VehicleController? oldController;
    protected VehicleStatus? vehStatus;
    private Rigidbody? mainRigidbody;
    private bool created;
    private float waterCheckTimer;
    private SectorManager? sectors;
    private bool sectorsLooked;
    private PoolEvent? showSimpleModel;
    private PoolEvent? dummyReturned;
    private VehicleController? liveController;

    /// <summary>The live controller while somebody drives; none otherwise.</summary>
    public VehicleController? controller
    {
        get => liveController;
        protected set => liveController = value;
    }

    public static int terrainLayerNumber { get => terrainLayer; set => terrainLayer = value; }

    public static int chatacterLayerNumber { get => characterLayer; set => characterLayer = value; }

    public static int staticObjectLayerNumber { get => staticObjectLayer; set => staticObjectLayer = value; }

    public static int smallDynamicLayerNumber { get => smallDynamicLayer; set => smallDynamicLayer = value; }

    public static int complexStaticObjectLayerNumber { get => complexStaticObjectLayer; set => complexStaticObjectLayer = value; }

    public static int bigDynamicLayerNumber { get => bigDynamicLayer; set => bigDynamicLayer = value; }

    public static int defaultLayerNumber { get => defaultLayer; set => defaultLayer = value; }

    public static int WaterLayerNumber { get => waterLayer; set => waterLayer = value; }

    /// <summary>The kind's model description (name, radio, sizes): the detailed model's template, read without taking it from the pool.</summary>
    public VehicleSpecific VehicleSpecific
    {
        get
        {
            if (VehicleSpecificTemplate != null)
            {
                var spec = VehicleSpecificTemplate.GetComponent<VehicleSpecific>();
                if (spec != null)
                    return spec;
            }
            if (noModel == null)
            {
                var go = new GameObject("NoVehicleModel");
                go.SetActive(false);
                noModel = go.AddComponent<VehicleSpecific>();
            }
            // Each vehicle without a model template gets its own inactive holder, so a value
            // written to one does not show up on another.
            if (ownModelInfo == null)
            {
                var go = new GameObject(name + " model info");
                go.SetActive(false);
                ownModelInfo = go.AddComponent<VehicleSpecific>();
            }
            return ownModelInfo;
        }
    }

    private VehicleSpecific? ownModelInfo;

    /// <summary>Every vehicle body active in the scene; the hero's nearest-vehicle search walks it.</summary>
    public static IReadOnlyList<DrivableVehicle> Live => live;

    public Rigidbody? MainRigidbody
    {
        get
        {
            if (mainRigidbody == null)
                mainRigidbody = GetComponent<Rigidbody>();
            return mainRigidbody;
        }
    }

    public bool DriverIsVulnerable
    {
        get
        {
            var status = GetVehicleStatus();
            // A vehicle without a status counts as unarmoured, so its driver can be hurt.
            return status == null || !status.IsArmored;
        }
    }

    void IInitable.Init() => Init();

    void IInitable.DeInit() => DeInit();

    public virtual VehicleType GetVehicleType() => VehicleType.Car;

    public virtual bool HasExitAnimation() => true;

    public virtual bool HasEnterAnimation() => true;

    public virtual bool IsControlsPlayerAnimations() => false;

    public virtual void ApplyStabilization(float force)
    {
    }

    public virtual void OnDriverStatusDamageEvent(float damage, HitEntity? owner)
    {
    }

    public virtual void CheckLocationOnGround() => OnGround = true;

    public virtual void SetDummyDriver(DummyDriver? driver)
    {
        // Null is ignored and does not empty the seat; that happens in OnDummyReturned, when the
        // driver goes back to its pool.
        if (driver == null)
            return;
        DummyDriver = driver;
        CurrentDriver = driver.DriverStatus;
        dummyReturned ??= OnDummyReturned;
        if (VehiclePools.Current != null)
            VehiclePools.Current.AddBeforeReturnEvent(driver, dummyReturned);
    }

    public virtual void Init()
    {
        // Fails at set-up, with the vehicle's name, because Drive would otherwise just return
        // without seating anyone.
        if (VehicleControllerTemplate == null)
            throw new InvalidOperationException(name + ": the drivable vehicle has no controller template (VehicleControllerTemplate)");
        var status = GetVehicleStatus();
        if (status != null)
            status.Initialization(true, true);
        ApplyCenterOfMass(VehiclePoints.CenterOfMass);
        ChangeBodyColor(BodyRenderers);
        // A sensor assigned in the template wins; the child search only fills a gap.
        if (WaterSensor == null)
            WaterSensor = GetComponentInChildren<WaterSensor>();
        if (WaterSensor != null)
            WaterSensor.Init();
    }

    public virtual void DeInit()
    {
        AnimateGetInOut = true;
        if (controller != null)
        {
            var live = controller;
            // Cleared before the return, so code running during it no longer sees a driven
            // vehicle. If the pool refuses the controller, the low-detail model is shown directly.
            controller = null;
            if (VehiclePools.Current == null || !VehiclePools.Current.ReturnToPool(live))
                ShowSimpleModel(live.gameObject);
        }
        RemoveObstacle();
        if (WaterSensor != null)
            WaterSensor.Reset();
    }

    public virtual bool IsAbleToEnter()
    {
        var body = MainRigidbody;
        var speed = body != null ? body.velocity.Length() : 0f;
        // Exactly 20 is already too fast. A body with a CarTransformer is refused here; the
        // transformer forms override this method to allow entry.
        return speed < MaxSpeedToEnter && !isTransformer;
    }

    /// <summary>
    /// How far the point is from the vehicle's outline (its source box), 0 inside it; the
    /// distance to its position when it has no box. Big vehicles are reached at their side,
    /// not only near their middle.
    /// </summary>
    public float DistanceToOutline(Vector3 point)
    {
        var box = boxSource;
        if (box == null)
            return Vector3.Distance(transform.position, point);
        // The point is clamped in the box's own space, so a rotated vehicle measures correctly,
        // and the distance is taken back in world space. With no scaling, a half width of 1 and a
        // point 3 to the side, the nearest point lies at 1 and the result is 2.
        var t = box.transform;
        var local = t.InverseTransformPoint(point);
        var half = box.size * 0.5f;
        var inside = Vector3.Clamp(local, box.center - half, box.center + half);
        return Vector3.Distance(t.TransformPoint(inside), point);
    }

    /// <summary>
    /// True when the point is nearer to the body's position plus its right axis than minus it:
    /// the side of entry point 0, which the templates place on the +right side.
    /// </summary>
    public virtual bool PointOnTheLeft(Vector3 point)
    {
        var t = transform;
        var right = t.right;
        // Squared distances suffice for a comparison. With the body at the origin and right at +X,
        // a point at X = 2 gives 1 < 9, so true; a point in the middle plane gives a tie, so
        // false.
        return Vector3.DistanceSquared(point, t.position + right) < Vector3.DistanceSquared(point, t.position - right);
    }

    public virtual void ConstraintsSetup(bool isin)
    {
    }

    public virtual void SteerStabilization(float steer)
    {
    }

    public virtual bool AddObstacle() => false;

    public virtual void RemoveObstacle()
    {
    }

    /// <summary>Holds the wheels still; a parked vehicle does not roll away.</summary>
    public virtual void StopVehicle()
    {
        foreach (var w in AllWheels())
            w.brakeTorque = BrakeTorqueOnStart;
    }

    public virtual void CollisionSpecific(Collision collision)
    {
    }

    public virtual void OpenVehicleDoor(VehicleDoor door, bool isGettingIn)
    {
    }

    public virtual GameObject GetMiniMapIconTarget() => gameObject;

    /// <summary>
    /// Speed along the nose, times 3.6 (metres per second to km/h): 10 forward gives 36, 10
    /// backward gives -36, and a pure sideways slide gives 0.
    /// </summary>
    public float Speed()
    {
        var body = MainRigidbody;
        return body == null ? 0f : Vector3.Dot(body.velocity, transform.forward) * 3.6f;
    }

    public VehicleStatus? GetVehicleStatus()
    {
        // The search includes inactive children. A found status is cached, while a miss is
        // searched again on the next call.
        if (vehStatus == null)
            vehStatus = GetComponentInChildren<VehicleStatus>(true);
        return vehStatus;
    }

    public VehicleSource? GetVehicleSource() => vehicleSource;

    /// <summary>
    /// Clears the driver's status and the faction only; a live controller and the DummyDriver
    /// reference stay as they are.
    /// </summary>
    public void ResetDriver()
    {
        CurrentDriver = null;
        var status = GetVehicleStatus();
        if (status != null)
            status.Faction = Game.Enemy.Faction.NoneFaction;
    }

    public void ChangeSubstrate(bool isSubstrate)
    {
        // The two are alternatives, wheels for driving and the substrate collider for parking. If
        // either is missing nothing is switched, so the vehicle is not left without both.
        if (Wheels == null || VehicleSubstrateColider == null)
            return;
        Wheels.SetActive(!isSubstrate);
        VehicleSubstrateColider.SetActive(isSubstrate);
    }

    public Material? GetBodyMaterial()
    {
        if (BodyMaterials.Length == 0)
            return null;
        // Drawn once and then kept, so parts painted later match the body. BodyMaterials must not
        // shrink after the draw, or the index runs past its end.
        if (bodyMaterialIndex < 0)
            bodyMaterialIndex = Random.Range(0, BodyMaterials.Length);
        return BodyMaterials[bodyMaterialIndex];
    }

    /// <summary>Paints the body parts with this vehicle's drawn colour; a several-material renderer changes only its last "Body*" material.</summary>
    public void ChangeBodyColor(Renderer[] renderers)
    {
        if (!Tuning || BodyMaterials.Length == 0)
            return;
        var body = GetBodyMaterial()!;
        foreach (var r in renderers)
        {
            if (r == null)
                continue;
            var mats = r.sharedMaterials;
            // A renderer with a single material is painted whatever that material is called.
            if (mats.Length == 1)
            {
                r.sharedMaterial = body;
                continue;
            }
            // Searched from the end and stopped at the first match: of "Body1", "Glass", "Body2"
            // only the third slot changes. Without a match the renderer keeps its materials.
            for (var i = mats.Length - 1; i >= 0; i--)
            {
                if (mats[i] != null && mats[i].name.StartsWith("Body", StringComparison.Ordinal))
                {
                    mats[i] = body;
                    r.sharedMaterials = mats;
                    break;
                }
            }
        }
    }

    public void ApplyCenterOfMass(Transform? t)
    {
        var body = MainRigidbody;
        // The marker's offset is scaled axis by axis: a local Y of -0.5 on a body scaled by 2
        // gives -1. Without a marker the current centre stays.
        if (body != null && t != null)
            body.centerOfMass = t.localPosition * transform.localScale;
        CalculateInertiaTensor();
    }

    public void CalculateInertiaTensor()
    {
        // The engine recomputes the inertia from the colliders whenever mass or centre change.
    }

    /// <summary>A dummy driver in a sinking vehicle falls into the water; the vehicle keeps no driver.</summary>
    public void DrowningDummyDriver()
    {
        if (!DeepInWater || DummyDriver == null || !DummyDriver.HaveDriver)
            return;
        // The figure is dropped before ResetDriver, so it leaves the vehicle before the driver's
        // status and faction are cleared.
        DummyDriver.DropRagdoll(null, Vector3.Zero, false, true, waterDepth);
        ResetDriver();
    }

    /// <summary>Pools a vehicle left outside the active sectors, unless traffic drives it.</summary>
    public void VerySlowUpdate()
    {
        // The search runs once even if it finds nothing; without a sector manager this check does
        // not remove the vehicle.
        if (!sectorsLooked)
        {
            sectors = FindObjectOfType<SectorManager>();
            sectorsLooked = true;
        }
        // What keeps a distant vehicle is a live controller. CurrentDriver is not consulted, so a
        // dummy driver alone does not hold it back.
        if (sectors == null || sectors.IsInActiveSector(transform.position) || controller != null)
            return;
        var pools = VehiclePools.Current;
        if (pools != null && pools.ReturnToPool(gameObject))
            return;
        if (pools != null && pools.IsDebug)
            Debug.Log("Shouldn't happen: Vehicle Destroy on DrivableVehicle");
        Destroy(gameObject);
    }

    protected override void Awake() => Create();

    /// <summary>The once-per-object set-up; kinds extend it.</summary>
    protected virtual void Create()
    {
        // Kinds that extend this may be called again, so the flag keeps the set-up to one run per
        // object.
        if (created)
            return;
        created = true;
        ResolveLayers();
        AnimateGetInOut = true;
        vehicleSource = GetComponentInChildren<VehicleSource>(true);
        if (vehicleSource != null)
        {
            // Taken from the source here so that DistanceToOutline has its box; without a source
            // it falls back to the plain distance.
            boxSource = vehicleSource.SourceCollider;
            vehicleSource.owner = this;
        }
        verySlowUpdateProc = new SlowUpdateProc(VerySlowUpdate, 10f);
        isTransformer = GetComponent<CarTransformer>() != null;
        showSimpleModel = ShowSimpleModel;
    }

    protected override void OnEnable()
    {
        live.Add(this);
        // The brakes go on at each activation, so a vehicle fresh from the pool stands still until
        // something releases them.
        StopVehicle();
        // Zero makes the first BodyStep test the water at once instead of trusting a DeepInWater
        // left from earlier use.
        waterCheckTimer = 0f;
    }

    protected override void OnDisable() => live.Remove(this);

    protected override void FixedUpdate() => BodyStep();

    protected void BodyStep()
    {
        verySlowUpdateProc?.ProceedOnFixedUpdate();
        if (hitTimer > -1f)
            hitTimer -= 2f * Time.deltaTime;
        var sensor = WaterSensor;
        // Without a sensor the default surface height stands in, so the depth test below still has
        // a value to compare.
        waterDepth = sensor != null ? sensor.CurrWaterSurfaceHeight : WaterSensor.defaultSurfaceHeight;
        waterCheckTimer -= Time.deltaTime;
        if (waterCheckTimer <= 0f)
        {
            waterCheckTimer = 0.5f;
            // Tested every half second and held in between. An upright body at Y = 10 has its test
            // point at 10.8, so a surface at 11 is deep; overturned, the point sits at 9.2 and 9.5
            // is enough.
            DeepInWater = (transform.position + transform.up * MaxAcceptableWaterHigh).Y < waterDepth;
        }
        // Both are needed: InWater is read on each step, while DeepInWater can be up to half a
        // second old. The drowning call and the quest event repeat on each step while this holds.
        if (sensor != null && sensor.InWater && DeepInWater && CurrentDriver != null)
        {
            CurrentDriver.Drowning(waterDepth, 1f);
            var quests = Game.GlobalComponent.Qwest.GameEventManager.Current;
            if (quests != null)
                quests.Event.VehicleDrawingEvent(this);
        }
        // Comes after the drowning above because it can clear CurrentDriver through ResetDriver.
        DrowningDummyDriver();
        CheckLocationOnGround();
    }

    protected List<WheelCollider> AllWheels()
    {
        // One list is reused to spare an allocation, so the result holds only until the next call;
        // copy it to keep it. Wheels on inactive objects are included, which lets a parked vehicle
        // be braked.
        wheelScratch.Clear();
        GetComponentsInChildren(true, wheelScratch);
        return wheelScratch;
    }

    private readonly List<WheelCollider> wheelScratch = new();

    // Looked up until found: a body woken before the layer names are known must not keep -1 for good.
    private static void ResolveLayers()
    {
        // A number above 0, found earlier or set through the property, is kept. A layer whose
        // number really is 0 is simply looked up again by each new body.
        if (terrainLayer <= 0)
            terrainLayer = LayerMask.NameToLayer("Terrain");
        if (characterLayer <= 0)
            characterLayer = LayerMask.NameToLayer("Character");
        if (staticObjectLayer <= 0)
            staticObjectLayer = LayerMask.NameToLayer("SimpleStaticObject");
        if (smallDynamicLayer <= 0)
            smallDynamicLayer = LayerMask.NameToLayer("SmallDynamic");
        if (complexStaticObjectLayer <= 0)
            complexStaticObjectLayer = LayerMask.NameToLayer("ComplexStaticObject");
        if (bigDynamicLayer <= 0)
            bigDynamicLayer = LayerMask.NameToLayer("BigDynamic");
        if (defaultLayer <= 0)
            defaultLayer = LayerMask.NameToLayer("Default");
        if (waterLayer <= 0)
            waterLayer = LayerMask.NameToLayer("Water");
    }

    private void ShowSimpleModel(GameObject _)
    {
        if (SimpleModel != null)
            SimpleModel.SetActive(true);
    }

    private void OnDummyReturned(GameObject _)
    {
        DummyDriver = null;
        var interactions = PlayerInteractionsManager.Current;
        // When this is the hero's last vehicle, the driver and faction may already be the hero's,
        // so they are left alone.
        if (interactions != null && ReferenceEquals(interactions.LastDrivableVehicle, this))
            return;
        ResetDriver();
    }
}
