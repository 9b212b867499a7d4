/*
 * Holds a traffic driver's state and its life from taking a car to giving it back. Init binds the
 * driver to a body and a route, reads the car's data and starts a coroutine that picks the
 * starting velocity. From then on the fixed step drives the car, asking CalcCurrentCruiseVel for
 * the speed to hold, while SlowUpdate resizes the sensor and decides when the car leaves traffic.
 * DeInit drops the car, and Init must run again before the driver can steer another. Speeds are in
 * km/h in cruiseVel and the limits, but in m/s in speed and body velocities.
 */
using System.Collections;
using Game.GlobalComponent;
using Game.Vehicle;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;

namespace Game.Traffic;

/// <summary>
/// The invisible pilot of a civilian car: pushes it along its lane with forces, picks the next
/// link at each lane end, slows for speed limits, stops behind whatever its forward sensor box
/// touches (cars, people, red lights' blocking boxes), honks when held up, and hands the car back
/// once it has left the active sectors and the view.
/// </summary>
public partial class TrafficDriver : Behaviour
{
    public const float StabilizationForce = 1000000f;
    public const float ReturnToLineSpeed = 3f;
    /// <summary>
    /// A share of the road line size: further than a tenth of it off the lane, the car steers back
    /// harder.
    /// </summary>
    public const float LineFollowAccuracy = 0.1f;
    public const float SpeedAccuracy = 0.1f;
    public const float MinSpeedValue = 0.2f;
    public const float StayTimeout = 0.3f;
    /// <summary>
    /// Seconds of travel the sensor covers: at 10 m/s the box is 12 m deep.
    /// </summary>
    public const float CollideTriggerSpeedCoef = 1.2f;
    public const float MinTriggerSize = 2f;
    public const float KlaxonTimeoutMin = 3f;
    public const float KlaxonTimeoutMax = 15f;
    /// <summary>
    /// Metres from the target point within which its speed limit applies.
    /// </summary>
    public const float SpeedLimitDistance = 30f;
    public const float SpeedLimit = 100f;
    public const float OnBrakeForceMultiplier = 3f;
    public const float OnBrakeForceRate = 3f;
    public const float AccelerationImitationRate = 0.4f;
    public const float MinPitch = 0.35f;
    public const float MaxPitch = 1.1f;
    public const string PseudoObstaclesLayerName = "TrafficPseudoObstacles";
    public const float CalculateStartSpeedTime = 1f;

    /// <summary>The horn's point-sound kind.</summary>
    public const int KlaxonSoundKind = 5;

    /// <summary>
    /// Shared by all drivers; -1 means not looked up yet, and Awake then fills it.
    /// </summary>
    public static int PseudoObstacleLayerNumber = -1;

    /// <summary>Layers the forward sensor reacts to (cars, people, the blocking boxes).</summary>
    public static int SensorLayers = -1;

    /// <summary>Sensor box size (width, height, depth) before the speed stretches its depth.</summary>
    public Vector3 SensorSize = new(2f, 1.2f, MinTriggerSize);

    public Rigidbody? RootBody;
    public Transform? InitialPoint;
    public AudioSource? EngineAudioSource;
    public bool IsControlled = true;
    /// <summary>
    /// Init replaces this and the four values below with the car's own when it has a
    /// VehicleSpecific.
    /// </summary>
    public int pullForce = 300000;
    public int engineTorque = 10000;
    public int rotateForce = 10000;
    public float brakeTorque = 50f;
    public int steerMaxAngle = 60;

    private RoadMapPoint? fromPoint;
    private RoadMapPoint? toPoint;
    private RoadMap? roadMap;
    private Vector3 target;
    /// <summary>
    /// Start of the current lane; with target it gives the lane's direction and length, so both
    /// must change together.
    /// </summary>
    private Vector3 startLine;
    private int line = 1;
    private float cruiseVel = 20f;
    private DrivableVehicle? drivableVehicle;
    private readonly List<WheelCollider> wheels = new();
    private SteeringWheels? steeringWheels;
    /// <summary>
    /// Distance from the car's origin to its front, taken as half its length; the sensor box starts
    /// there.
    /// </summary>
    private float frontOffset;
    /// <summary>
    /// Signed speed along the car's own forward axis, negative when rolling backwards.
    /// </summary>
    private float speed;
    private float stayTimeout;
    private SlowUpdateProc? slowUpdateProc;
    private Vector3 sensorCenter;
    private Vector3 sensorSize;
    private float klaxonTimeout = KlaxonTimeoutMin;
    private float initTime;
    private Vector3 initPoint;
    private bool roadBlocked;
    private float accelerationImitation = 1f;
    private float steer;
    /// <summary>
    /// What the sensor touched last during the start-speed wait; the coroutine clears both before
    /// it begins.
    /// </summary>
    private DrivableVehicle? lastVehicle;
    private GameObject? pseudoObsacleObject;
    private bool calculateStartSpeed;
    private float onBrakeForceMultiplier = OnBrakeForceMultiplier;
    private readonly Collider[] sensed = new Collider[8];

    /// <summary>Times the horn sounded, for tests.</summary>
    public int Honks { get; private set; }

    public bool RoadBlocked => roadBlocked;
    public float CruiseVelocity => cruiseVel;
    public float Speed => speed;
    public float Steer => steer;
    public RoadMapPoint? FromPoint => fromPoint;
    public RoadMapPoint? ToPoint => toPoint;
    public int Line => line;
    public Vector3 Target => target;
    public Vector3 StartLine => startLine;
    public Vector3 SensorDepthCenter => sensorCenter;
    public float SensorDepth => sensorSize.Z;

    protected override void Awake()
    {
        if (PseudoObstacleLayerNumber < 0)
            PseudoObstacleLayerNumber = LayerMask.NameToLayer(PseudoObstaclesLayerName);
        slowUpdateProc = new SlowUpdateProc(SlowUpdate, 0.5f);
    }

    public void Init(RoadMap map, Rigidbody rb, Transform initialPoint, RoadMapPoint fromPoint, RoadMapPoint toPoint, int line)
    {
        roadMap = map;
        this.fromPoint = fromPoint;
        this.toPoint = toPoint;
        this.line = line;
        initPoint = fromPoint.Point;
        IsControlled = true;
        stayTimeout = 0f;
        initTime = Time.timeSinceLevelLoad;
        RootBody = rb;
        InitialPoint = initialPoint;
        transform.SetPositionAndRotation(initialPoint.position, initialPoint.rotation);
        // Starts from the unstretched size again, since SlowUpdate changes sensorSize with speed.
        sensorSize = SensorSize;
        // Slightly more than half keeps the box off the ground and the bumper: a height of 1.2
        // puts the centre at 0.612 and the underside at 0.012.
        sensorCenter = new Vector3(0f, sensorSize.Y * 0.51f, sensorSize.Z * 0.51f);
        if (TrafficManager.Exists)
            TrafficManager.Instance.CalcTargetPoint(ref map, fromPoint, toPoint, line, out startLine, out target);
        // The vehicle component may sit on the body itself or on a parent of it.
        drivableVehicle = rb.GetComponent<DrivableVehicle>();
        if (drivableVehicle == null)
            drivableVehicle = rb.GetComponentInParent<DrivableVehicle>();
        wheels.Clear();
        var vehicleSpeedMax = 100f;
        if (drivableVehicle != null)
        {
            // Driven cars roll on their wheels; the parked box only holds a standing car.
            drivableVehicle.ChangeSubstrate(false);
            drivableVehicle.GetComponentsInChildren(true, wheels);
            steeringWheels = drivableVehicle.GetComponentInChildren<SteeringWheels>(true);
            drivableVehicle.ConstraintsSetup(true);
            var spec = drivableVehicle.VehicleSpecificTemplate != null ? drivableVehicle.VehicleSpecificTemplate.GetComponent<VehicleSpecific>() : null;
            if (spec != null)
            {
                pullForce = spec.PullForce;
                engineTorque = spec.EngineTorque;
                rotateForce = spec.RotateForce;
                brakeTorque = spec.BrakeTorque;
                steerMaxAngle = spec.SteerMaxAngle;
            }
            vehicleSpeedMax = drivableVehicle.MaxSpeed;
            // Without vehicle data a length of 4 m is assumed, so the front lies 2 m ahead.
            frontOffset = (spec != null ? spec.MaxLength : 4f) * 0.5f;
        }
        // One draw holds until the next Init: a top speed of 180 and a draw of 30 give 54 km/h,
        // while 300 and 39 give 117, cut to 100.
        cruiseVel = CruiseFor(vehicleSpeedMax, Random.Range(20, 40));
        roadBlocked = false;
        accelerationImitation = 1f;
        klaxonTimeout = KlaxonTimeoutMin;
        StartCoroutine(CalculateSpeedForwardVehicles(CalculateStartSpeedTime));
        // Clears the brake torque that DisableControll may have left on the wheels.
        for (var i = 0; i < wheels.Count; i++)
        {
            wheels[i].motorTorque = 0f;
            wheels[i].brakeTorque = 0f;
        }
        if (EngineAudioSource != null && drivableVehicle != null && drivableVehicle.VehicleSpecific is CarSpecific car && car.EngineSounds.Length > 0)
        {
            EngineAudioSource.clip = car.EngineSounds[0];
            EngineAudioSource.Play();
        }
    }

    /// <summary>The cruise speed (km/h) of a car of <paramref name="maxSpeed"/> for a draw of 20..39 percent, capped at the city's limit.</summary>
    public static float CruiseFor(float maxSpeed, int percent) => MathF.Min(maxSpeed * percent / 100f, SpeedLimit);

    /// <summary>
    /// Ends the driver's hold on the car. The substrate is switched before drivableVehicle is
    /// cleared, and stopping the coroutines keeps a pending start speed from being applied later.
    /// </summary>
    public void DeInit()
    {
        if (EngineAudioSource != null)
        {
            EngineAudioSource.Stop();
            EngineAudioSource.clip = null;
        }
        IsControlled = false;
        // A car the player did not take parks on its box again.
        if (drivableVehicle != null && drivableVehicle.controller == null)
            drivableVehicle.ChangeSubstrate(true);
        RootBody = null;
        InitialPoint = null;
        drivableVehicle = null;
        StopAllCoroutines();
    }

    /// <summary>
    /// Stops the driving but, unlike DeInit, keeps the body and vehicle. SlowUpdate therefore goes
    /// on and can still hand the braked car back once it is out of range.
    /// </summary>
    public void DisableControll()
    {
        IsControlled = false;
        for (var i = 0; i < wheels.Count; i++)
        {
            wheels[i].motorTorque = 0f;
            wheels[i].brakeTorque = brakeTorque;
        }
    }

    /// <summary>
    /// Sets the starting velocity within a time window, from what Sense finds meanwhile: the
    /// velocity of a vehicle ahead, zero at a pseudo obstacle, or the cruise speed once the time is
    /// up.
    /// </summary>
    private IEnumerator CalculateSpeedForwardVehicles(float time)
    {
        calculateStartSpeed = true;
        lastVehicle = null;
        pseudoObsacleObject = null;
        var done = false;
        while (time > 0f)
        {
            // Waiting before the first look gives the sensor a chance to fill the fields just
            // cleared.
            yield return null;
            if (RootBody == null)
                break;
            // A dot product above 0.999 means headings within about 2.6 degrees, so crossing or
            // oncoming cars are not copied.
            if (lastVehicle != null && lastVehicle.MainRigidbody != null && Vector3.Dot(lastVehicle.transform.forward, RootBody.transform.forward) > 0.999f)
            {
                RootBody.velocity = lastVehicle.MainRigidbody.velocity;
                done = true;
                break;
            }
            if (pseudoObsacleObject != null)
            {
                RootBody.velocity = Vector3.Zero;
                done = true;
                break;
            }
            time -= Time.deltaTime;
        }
        // The loop also ends without a result when DeInit has cleared RootBody, hence the second
        // check.
        if (!done && RootBody != null)
        {
            var d = target - startLine;
            // A lane without length has no direction, and normalising it would put NaN into the
            // velocity.
            if (d.LengthSquared() > 1e-6f)
                RootBody.velocity = Vector3.Normalize(d) * cruiseVel / 3.6f;
        }
        calculateStartSpeed = false;
    }

    /// <summary>The speed to hold now (m/s): 0 while blocked, the point's limit within reach of it.</summary>
    public float CalcCurrentCruiseVel()
    {
        if (roadBlocked)
            return 0f;
        var v = cruiseVel;
        // Compares squared distances, so no root is needed. Both speeds are km/h: a cruise of 54
        // near a point limited to 36 becomes 36, returned as 10 m/s.
        if (toPoint != null && RootBody != null && Vector3.DistanceSquared(RootBody.position, toPoint.Point) < SpeedLimitDistance * SpeedLimitDistance)
            v = MathF.Min(v, toPoint.SpeedLimit);
        return v / 3.6f;
    }

    /// <summary>
    /// Fits the sensor to the speed, then hands the car back unless one of the checks below keeps
    /// it. It does not look at IsControlled.
    /// </summary>
    private void SlowUpdate()
    {
        // The depth never falls below 2 m, so a standing car still looks ahead; the centre moves
        // with it to keep the near face at the front of the car.
        sensorSize = new Vector3(sensorSize.X, sensorSize.Y, MathF.Max(MathF.Abs(speed) * CollideTriggerSpeedCoef, MinTriggerSize));
        sensorCenter = new Vector3(sensorCenter.X, sensorCenter.Y, sensorSize.Z * 0.5f);
        if (RootBody == null || drivableVehicle == null || !TrafficManager.Exists)
            return;
        var sectors = SectorManager.Current;
        if (sectors == null)
            return;
        var pos = RootBody.position;
        if (sectors.IsInActiveSector(pos))
            return;
        // For its first two seconds a car outside the active sectors is kept if its route began
        // inside one, so it is not returned right after spawning at the edge.
        if (Time.timeSinceLevelLoad - initTime < 2f && sectors.IsInActiveSector(initPoint))
            return;
        var cameras = Game.Character.Modes.CameraManager.Instance;
        // A car in view stays, as it would otherwise vanish before the player's eyes; with no
        // camera manager this check is skipped.
        if (cameras != null && cameras.IsInCameraFrustrum(pos))
            return;
        TrafficManager.Instance.TrafficVehicleOutOfRange(drivableVehicle, this);
    }
}
