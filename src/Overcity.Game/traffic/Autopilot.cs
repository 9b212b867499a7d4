/*
 * Prepares a vehicle for an automatic chase, watches the road ahead of it and shuts the chase down
 * again. Awake finds the agent, gun and sound source; InitChase then binds a body through Init,
 * which collects wheels, sizes the sensor boxes and starts the route agent. While bound,
 * OnSensorStay turns contacts into flags and RefreshSensors fits the boxes to the current speed.
 * DropPassangers ends the drive but keeps the vehicle bound, and DeInit clears the wheels and
 * drops the references so that another body can be bound.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Managers;
using Overcity.Engine.Audio;
using Overcity.Engine.Navigation;
using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// Drives a police vehicle after the player with no input: aims ahead of the player (or the
/// player's car), steers round traffic with five forward boxes, backs out when stuck, and once
/// the player stands still close by, stops and lets its officer out.
/// </summary>
public partial class Autopilot : Behaviour
{
    public enum Tactic
    {
        Chase = 0,
        WaypointTour = 1,
    }

    public enum Sensor
    {
        Front = 0,
        Right = 1,
        Left = 2,
        RightBlocking = 3,
        LeftBlocking = 4,
    }

    public const string WaterAreaName = "Water";
    public const float SteerMaxAngle = 60f;
    public const float RotateForce = 10000f;
    public const float PullForce = 300000f;
    public const float EngineTorque = 10000f;
    public const float BrakeTorque = 10f;
    public const float OnBrakeForceMultiplier = 3f;
    public const float StabilizationForce = 1000000f;
    public const float CheckDistance = 10f;
    /// <summary>
    /// In km/h: InitChase divides it by 3.6, so the cap of 100 is about 27.8 m/s.
    /// </summary>
    public const float SpeedLimit = 100f;
    public const float SpeedAccuracy = 5f;
    public const float CheckChaseDistance = 2f;
    public const float NavigatorToUseDistance = 30f;
    public const float TargetForwardShift = 5f;
    public const float SensorSizeVelocityFactor = 0.6f;
    public const float MaxSensorVelocity = 50f;
    public const float StackVelocity = 3f;
    public const float StackTimeToAction = 3f;
    public const float OneWayTime = 1f;
    public const float MaxTargetVelocityToDrop = 5f;
    public const float ExitBlockedCheckFreq = 2f;

    /// <summary>Length factor and fixed length of each sensor, by <see cref="Sensor"/>.</summary>
    public static readonly float[] SensorsExpanders = [2f, 1f, 1f, 1f, 1f];
    /// <summary>
    /// Added after the speed term, so the blocking sensors are still 3 long at standstill while the
    /// others shrink to nothing. At 10 m/s the front reaches 10 * 0.6 * 2 = 12, a side sensor 6 and
    /// a blocking one 6 + 3 = 9.
    /// </summary>
    public static readonly float[] SensorsShift = [0f, 0f, 0f, 3f, 3f];

    /// <summary>Layers the sensors react to; set by the content.</summary>
    public static int SensorLayers = -1;

    /// <summary>The route finder: a child kept on the vehicle, never moving it.</summary>
    public NavMeshAgent? navigationAgent;
    public int DropPassengersBlockingLayer;
    public bool DriverExit;
    public bool DriverWasKilled;
    public float MaxDistanceToDrop = 20f;
    public float BlockingSensorWidth = 1f;
    public Action? m_OnInit;
    public Action? m_DeInit;

    /// <summary>
    /// Time elapsed since negative infinity is infinite, so it exceeds any waiting interval.
    /// </summary>
    protected float lastTimeSetDestination = float.NegativeInfinity;
    protected int waterMask;
    protected List<Transform> waypoints = new();
    protected int waypointIndex;
    protected Tactic tactic;
    protected Rigidbody? target;
    protected DrivableVehicle? drivableVehicle;
    protected readonly List<WheelCollider> wheels = new();
    protected SteeringWheels? steeringWheels;
    protected Rigidbody? rootBody;
    protected AudioSource? engineAudioSource;
    protected HitEntity? instanceDriver;
    protected float speed;
    protected SlowUpdateProc? slowUpdateProc;
    /// <summary>
    /// In km/h, like the MaxSpeed that InitChase puts here.
    /// </summary>
    protected float cruiseVel = 20f;
    /// <summary>
    /// OnSensorStay only raises these, so the end of a contact does not lower a flag by itself.
    /// </summary>
    protected bool frontS, leftS, leftBlockS, rightS, rightBlockS;
    protected float stackTimer;
    protected bool isStacked;
    protected bool isWorking;
    protected float exitBlockTime;
    protected int stackSteerSign;

    // Box centres and sizes in the vehicle's frame, by sensor.
    private readonly Vector3[] sensorCenters = new Vector3[5];
    /// <summary>
    /// Width and height come from SetSensor once per vehicle; the length in Z is rewritten by
    /// RefreshSensors.
    /// </summary>
    private readonly Vector3[] sensorSizes = new Vector3[5];
    private readonly Collider[] sensed = new Collider[8];
    /// <summary>
    /// Made once in Awake, so that subscribing and unsubscribing use the same delegate.
    /// </summary>
    private HitEntity.AliveStateChagedEvent? copKilled;
    private PoolEvent? vehicleReturnedWithOfficer;
    private AutoPilotGunController? gun;

    public DrivableVehicle? Vehicle => drivableVehicle;
    public Rigidbody? Root => rootBody;
    public bool IsWorking => isWorking;
    public bool IsStacked => isStacked;
    public float StackTimer => stackTimer;
    public float ForwardSpeed => speed;
    public Vector3 SensorSize(Sensor s) => sensorSizes[(int)s];
    public Vector3 SensorCenter(Sensor s) => sensorCenters[(int)s];

    protected override void Awake()
    {
        engineAudioSource = GetComponent<AudioSource>();
        slowUpdateProc = new SlowUpdateProc(RefreshSensors, 0.5f);
        copKilled = DropedCopKillEvent;
        gun = GetComponent<AutoPilotGunController>();
        var water = NavMesh.GetAreaFromName(WaterAreaName);
        // A missing area gives -1, and shifting by that would set an unrelated bit, so the mask
        // becomes 0 instead. Area 3 would give 1 << 3 = 8.
        waterMask = water >= 0 ? 1 << water : 0;
        // The search includes inactive children, because DeInit leaves the agent's object switched
        // off.
        if (navigationAgent == null)
            navigationAgent = GetComponentInChildren<NavMeshAgent>(true);
        if (navigationAgent == null && GameManager.ShowDebugs)
            Debug.LogError("Autopilot '" + name + "': navigation agent not found");
        vehicleReturnedWithOfficer = OnVehicleReturnedWithOfficer;
    }

    /// <summary>
    /// Init has to come first, since it sets the drivableVehicle that the cruising speed is read
    /// from; listeners are called last, when the setup is complete. The body starts already rolling
    /// forwards: a MaxSpeed of 72 gives 20 m/s, and one of 180 is capped at 100, about 27.8 m/s.
    /// </summary>
    public void InitChase(Rigidbody vehicleBody)
    {
        Init(vehicleBody, Tactic.Chase);
        cruiseVel = drivableVehicle != null ? drivableVehicle.MaxSpeed : 20f;
        vehicleBody.velocity = vehicleBody.transform.forward * (MathF.Min(cruiseVel, SpeedLimit) / 3.6f);
        if (gun != null)
            gun.Setup();
        m_OnInit?.Invoke();
    }

    private void Init(Rigidbody body, Tactic t)
    {
        rootBody = body;
        tactic = t;
        drivableVehicle = body.GetComponent<DrivableVehicle>();
        // Cleared even when the new body has no DrivableVehicle, so that wheels of an earlier one
        // are never driven.
        wheels.Clear();
        if (drivableVehicle != null)
        {
            drivableVehicle.ChangeSubstrate(false);
            drivableVehicle.GetComponentsInChildren(true, wheels);
            steeringWheels = drivableVehicle.GetComponentInChildren<SteeringWheels>(true);
            if (engineAudioSource != null && drivableVehicle.VehicleSpecificTemplate != null
                && drivableVehicle.VehicleSpecificTemplate.GetComponent<CarSpecific>() is { } car && car.EngineSounds.Length > 0)
            {
                engineAudioSource.clip = car.EngineSounds[0];
                engineAudioSource.Play();
            }
        }
        // Releases brakes that Park may have left on.
        for (var i = 0; i < wheels.Count; i++)
            wheels[i].brakeTorque = 0f;
        // Needs drivableVehicle to be set already, as the box widths come from its template.
        InitSensors();
        if (navigationAgent != null)
        {
            // It only plans: the vehicle moves by its forces, and the agent is carried along.
            navigationAgent.updatePosition = false;
            navigationAgent.updateRotation = false;
            navigationAgent.obstacleAvoidanceType = ObstacleAvoidanceType.NoObstacleAvoidance;
            navigationAgent.gameObject.SetActive(true);
            navigationAgent.transform.localPosition = Vector3.Zero;
            // With updatePosition off the agent keeps a simulated position of its own, so it is
            // placed at the body; otherwise routes would start from wherever it was last.
            navigationAgent.nextPosition = body.position;
            navigationAgent.isStopped = false;
        }
        lastTimeSetDestination = float.NegativeInfinity;
        DriverExit = false;
        DriverWasKilled = false;
        stackTimer = 0f;
        isStacked = false;
        exitBlockTime = 0f;
        stackSteerSign = 0;
        isWorking = true;
    }

    /// <summary>Front over the middle half, the side sensors over the outer quarters, the blocking ones just outside.</summary>
    protected void InitSensors()
    {
        var spec = drivableVehicle != null && drivableVehicle.VehicleSpecificTemplate != null ? drivableVehicle.VehicleSpecificTemplate.GetComponent<VehicleSpecific>() : null;
        // Without a template or its VehicleSpecific, a box 2 wide and 1.5 high stands in for the
        // vehicle.
        var w = spec != null ? spec.MaxWidth : 2f;
        var h = spec != null ? spec.MaxHeight : 1.5f;
        // For a width of 2 the front box is 1 wide and spans -0.5 to 0.5. Each side box is 0.5
        // wide with its centre at (1 + 0.5) / 2 = 0.75, so the right one spans 0.5 to 1 and the
        // three together cover the width without a gap.
        var front = w * 0.5f;
        var side = w * 0.25f;
        var d = (front + side) / 2f;
        // Half the vehicle plus half the sensor: with widths 2 and 1 the centre is at 1.5, so the
        // box spans 1 to 2 and begins at the vehicle's flank.
        var e = (w + BlockingSensorWidth) / 2f;
        SetSensor(Sensor.Front, front, 0f, h);
        SetSensor(Sensor.Right, side, d, h);
        SetSensor(Sensor.Left, side, -d, h);
        SetSensor(Sensor.RightBlocking, BlockingSensorWidth, e, h);
        SetSensor(Sensor.LeftBlocking, BlockingSensorWidth, -e, h);
        RefreshSensors();
    }

    /// <summary>
    /// Leaves the length at zero, so RefreshSensors must follow. The centre is at half the height,
    /// which puts the bottom of the box at the vehicle's origin.
    /// </summary>
    private void SetSensor(Sensor s, float width, float x, float height)
    {
        sensorSizes[(int)s] = new Vector3(width, height, 0f);
        sensorCenters[(int)s] = new Vector3(x, height / 2f, 0f);
    }

    /// <summary>Sensor lengths grow with speed up to 50 m/s.</summary>
    public void RefreshSensors()
    {
        for (var i = 0; i < 5; i++)
        {
            var len = SensorLength((Sensor)i, speed);
            sensorSizes[i] = new Vector3(sensorSizes[i].X, sensorSizes[i].Y, len);
            // Half the length as the centre keeps the near face at the origin, so a box grows
            // forwards only.
            sensorCenters[i] = new Vector3(sensorCenters[i].X, sensorCenters[i].Y, len / 2f);
        }
    }

    /// <summary>A sensor's length at a forward speed (m/s): it grows with speed up to 50 m/s.</summary>
    public static float SensorLength(Sensor sensor, float forwardSpeed) =>
        MathF.Min(MathF.Abs(forwardSpeed), MaxSensorVelocity) * SensorSizeVelocityFactor * SensorsExpanders[(int)sensor] + SensorsShift[(int)sensor];

    /// <summary>Whether a contact counts: bodies must be closing in fast enough for their distance; static things always count.</summary>
    public static bool ContactCounts(Vector3 forward, Vector3 ownPosition, Vector3 ownVelocity, Rigidbody? other)
    {
        // A collider without a rigidbody is static and has no velocity to compare.
        if (other == null)
            return true;
        // The dot product is the other body's speed relative to ours along our forward axis,
        // negative when we are catching up. At a distance of 15 the limit is -10, so we must be
        // closing at 10 m/s or more; at 3 it is 2, so even a body pulling away at 2 m/s counts.
        return Vector3.Dot(forward, other.velocity - ownVelocity) <= 5f - Vector3.Distance(ownPosition, other.position);
    }

    /// <summary>
    /// Contacts that arrive while no body is bound are ignored.
    /// </summary>
    public void OnSensorStay(Collider other, Sensor sensor)
    {
        if (rootBody == null || !ContactCounts(rootBody.transform.forward, rootBody.position, rootBody.velocity, other.attachedRigidbody))
            return;
        switch (sensor)
        {
            case Sensor.Front: frontS = true; break;
            case Sensor.Right: rightS = true; break;
            case Sensor.Left: leftS = true; break;
            case Sensor.RightBlocking: rightBlockS = true; break;
            case Sensor.LeftBlocking: leftBlockS = true; break;
        }
    }

    /// <summary>
    /// The wheels, substrate and agent are reset while their references still exist, and only then
    /// are those dropped. Listeners of m_DeInit run last, so they already see Vehicle and Root as
    /// null.
    /// </summary>
    public virtual void DeInit()
    {
        isWorking = false;
        // The gun's launcher goes back with the autopilot, or every tank would leak one.
        if (gun != null)
            gun.DeInit();
        stackTimer = 0f;
        speed = 0f;
        exitBlockTime = 0f;
        stackSteerSign = 0;
        isStacked = false;
        if (engineAudioSource != null)
        {
            engineAudioSource.Stop();
            engineAudioSource.clip = null;
        }
        for (var i = 0; i < wheels.Count; i++)
        {
            wheels[i].brakeTorque = 0f;
            wheels[i].motorTorque = 0f;
            wheels[i].steerAngle = 0f;
        }
        // A vehicle that has a controller by now keeps its present substrate.
        if (drivableVehicle != null && drivableVehicle.controller == null)
            drivableVehicle.ChangeSubstrate(true);
        if (navigationAgent != null)
        {
            navigationAgent.ResetPath();
            navigationAgent.transform.localPosition = Vector3.Zero;
            navigationAgent.gameObject.SetActive(false);
        }
        waypoints.Clear();
        target = null;
        instanceDriver = null;
        drivableVehicle = null;
        wheels.Clear();
        steeringWheels = null;
        rootBody = null;
        DriverExit = false;
        DriverWasKilled = false;
        m_DeInit?.Invoke();
    }

    /// <summary>
    /// Zeroing the velocity stops the vehicle at once, and the brakes then hold it. The wheels stay
    /// listed, so DeInit can still release them.
    /// </summary>
    protected void Park()
    {
        StopAgent();
        if (rootBody != null)
            rootBody.velocity = Vector3.Zero;
        for (var i = 0; i < wheels.Count; i++)
        {
            wheels[i].brakeTorque = BrakeTorque;
            wheels[i].motorTorque = 0f;
        }
    }

    /// <summary>The officer gets out and the car parks.</summary>
    public virtual void DropPassangers()
    {
        // Ends the drive without unbinding: Vehicle and Root stay valid until DeInit.
        isWorking = false;
        DriverExit = true;
        if (rootBody != null)
            rootBody.velocity = Vector3.Zero;
        var dummy = drivableVehicle != null ? drivableVehicle.GetComponentInChildren<DummyDriver>() : null;
        if (dummy != null && drivableVehicle != null)
        {
            // Carries over a driver who was already dead in the seat, for whom no later DiedEvent
            // has to be awaited.
            DriverWasKilled = dummy.DriverDead;
            var player = PlayerInteractionsManager.Current != null ? PlayerInteractionsManager.Current.Player : null;
            dummy.InitOutOfVehicle(false, player, false);
            drivableVehicle.OpenVehicleDoor(VehicleDoor.LeftDoor, false);
            // Read after InitOutOfVehicle, which turns the driver out. It may be null, and then
            // there is no death to listen for.
            instanceDriver = dummy.InitedStatusNPC;
            if (instanceDriver != null)
                instanceDriver.DiedEvent += copKilled;
            VehiclePools.BeforeReturn(drivableVehicle.gameObject, vehicleReturnedWithOfficer!);
        }
        // Runs even when no driver was found, so the vehicle stops in either case.
        Park();
    }

    protected void StopAgent()
    {
        // Stopping and clearing a path need an active agent, so a disabled one is skipped. Init
        // lifts the stop again.
        if (navigationAgent != null && navigationAgent.isActiveAndEnabled)
        {
            navigationAgent.isStopped = true;
            navigationAgent.ResetPath();
        }
    }

    public virtual void DropedCopKillEvent() => DriverWasKilled = true;

    /// <summary>
    /// Stops listening for the officer's death, so that a later one no longer sets DriverWasKilled
    /// through this handler.
    /// </summary>
    public virtual void ChangeDropedCopKillEvent()
    {
        if (instanceDriver != null)
            instanceDriver.DiedEvent -= copKilled;
    }

    // An officer still inside the car's hierarchy goes back with it.
    private void OnVehicleReturnedWithOfficer(GameObject vehicle)
    {
        if (instanceDriver != null && instanceDriver.transform.IsChildOf(vehicle.transform))
            VehiclePools.Return(instanceDriver.gameObject);
    }
}
