using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.GlobalComponent;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// Rolls a ball where the camera looks: the throttle pulls the ball's velocity toward the view
/// and spins it about the view's right axis, the stick turns the view, Jump throws it up while
/// it is on the ground. Gears and engine pitch as a car's.
/// </summary>
public class BallCarController : VehicleController
{
    public const string SteerAxeName = "Horizontal";
    public const string ThrottleAxeName = "Vertical";
    public const string JumpButtonName = "Jump";
    public const float SteerMaxAngle = 30f;
    public const float EngineTorque = 30000f;
    public const float PullForce = 10000f;
    public const float RotateForce = 1000f;
    public const float StabilizationForce = 3000000f;
    public const float IdleEnginePitch = 0.3f;
    public const int GearsCount = 6;
    public const float BrakeTorque = 100f;
    public const float normalizedImpactAngle = 0.7f;
    public const float minScratchVelocity = 3f;
    public const float lastGearOverallPercentage = 0.3f;
    public const float StartPitch = 0.7f;
    public const float relativeSpeedForStrongHit = 30f;
    public const float GroundRayLength = 2f;
    public const float MaxRollSpeed = 25f;
    public const float SteerDegreesPerStep = 2f;

    public GameObject? ScratchParticles;
    public float speed;
    public int jumpPower = 250;
    public LayerMask GroundLayerMask = -1;
    public VehicleStatus? vehicleStatus;
    public float hitTimer = 1f;
    public VehicleSound? vehicleSound;
    public bool onGround = true;
    public Vector3 localObject;
    public Transform? lookObject;
    public bool isBraking;
    public bool inited;

    protected int currGear;
    protected float speedToNextGear;
    protected float gearEffect = 1f;
    protected float shiftGearTimer;
    protected float shiftGearTimeOut = 0.9f;
    protected float averageSpeed;
    protected bool reducePitch;

    // Stands in for the camera's transform when the scene has no camera (headless runs).
    private Transform? ownLook;
    private bool jumping;

    public BallCarController() => VehicleType = VehicleType.Ball;

    public int CurrentGear => currGear;

    public float SpeedToNextGear => speedToNextGear;

    /// <summary>Jumps thrown since this controller was taken.</summary>
    public int Jumps { get; private set; }

    public override VehicleType GetVehicleType() => VehicleType.Ball;

    public override void Init(DrivableVehicle vehicle)
    {
        lookObject = CameraTransform();
        base.Init(vehicle);
        if (ownLook != null && ReferenceEquals(lookObject, ownLook))
            ownLook.rotation = Quaternion.Euler(0f, vehicle.transform.eulerAngles.Y, 0f);
        vehicleStatus = vehicle.GetVehicleStatus();
        vehicleSound = vehicle.SoundsTemplate;
        if (vehicle is DrivableBall ball)
            GroundLayerMask = ball.GroundLayerMask;
        if (EngineAudioSource != null)
            EngineAudioSource.pitch = StartPitch;
        var max = CalcMaxSpeed(false);
        speedToNextGear = (max - lastGearOverallPercentage * max) / 5f;
        shiftGearTimeOut = speedToNextGear > 0f ? max / (speedToNextGear * GearsCount) : 0.9f;
        currGear = 0;
        gearEffect = 1f;
        shiftGearTimer = 0f;
        averageSpeed = 0f;
        hitTimer = 1f;
        Jumps = 0;
        jumping = false;
        inited = true;
    }

    public override void DeInit(Action? callbackAfterDeInit)
    {
        StopVehicle(false);
        if (EngineAudioSource != null)
            EngineAudioSource.Stop();
        if (BrakeAudioSource != null)
            BrakeAudioSource.Stop();
        engineEnabled = true;
        inited = false;
        lookObject = null;
        vehicleStatus = null;
        vehicleSound = null;
        base.DeInit(callbackAfterDeInit);
    }

    public override void StopVehicle(bool inMoment)
    {
        if (inMoment && MainRigidbody != null)
        {
            MainRigidbody.velocity = Vector3.Zero;
            MainRigidbody.angularVelocity = Vector3.Zero;
        }
    }

    public override bool EnabledToExit() => MainRigidbody == null || MainRigidbody.velocity.Length() * 3.6f < DrivableVehicle.MaxSpeedToEnter;

    public float CalcMaxSpeed(bool isReverse)
    {
        var v = DrivableVehicle != null ? DrivableVehicle.MaxSpeed : 100f;
        if (isReverse)
            v *= 0.5f;
        return v * StatFactor(StatsList.DrivingMaxSpeed);
    }

    /// <summary>
    /// km/h along the view's level forward: the ball's own forward axis spins with it and would
    /// flip the speed's sign twice a turn.
    /// </summary>
    public float CalcSpeedKmh()
    {
        if (MainRigidbody == null)
            return 0f;
        return Vector3.Dot(MainRigidbody.velocity, LevelForward(TargetDirection())) * 3.6f;
    }

    private static Vector3 LevelForward(Transform look)
    {
        var f = look.forward;
        f.Y = 0f;
        return f.LengthSquared() < 1e-6f ? Vector3.Normalize(Vector3.Cross(look.right, Vector3.UnitY)) : Vector3.Normalize(f);
    }

    /// <summary>A ray straight down from the ball's centre over 2 m.</summary>
    public bool OnGround()
    {
        var body = MainRigidbody;
        if (body == null)
            return onGround = false;
        localObject = body.position;
        onGround = Physics.Raycast(localObject, -Vector3.UnitY, GroundRayLength, GroundLayerMask);
        return onGround;
    }

    /// <summary>The camera's transform, wherever the camera is now; the stand-in follows nothing.</summary>
    public Transform TargetDirection()
    {
        if (lookObject == null)
            lookObject = CameraTransform();
        return lookObject;
    }

    protected override void Update()
    {
        if (inited && hitTimer > -1f)
            hitTimer -= 2f * Time.deltaTime;
    }

    protected override void FixedUpdate()
    {
        BaseStep();
        if (!inited)
            return;
        speed = CalcSpeedKmh();
        Step(Controls.GetAxis(ThrottleAxeName), Controls.GetAxis(SteerAxeName), Controls.GetButton(JumpButtonName), Time.fixedDeltaTime);
    }

    /// <summary>One physics step with the given stick and jump button.</summary>
    public void Step(float throttle, float steer, bool jump, float dt)
    {
        isBraking = throttle * (int)speed < 0f;
        BrakeEffect();
        var t = engineEnabled ? throttle : 0f;
        ShiftGears(t, dt);
        ProceedEnginePitchSound(t, dt);
        var body = MainRigidbody;
        if (body == null)
            return;
        var look = TargetDirection();
        if (steer != 0f)
        {
            // The camera's chase mode reads its yaw back from the transform each frame, so the turn holds.
            var e = look.eulerAngles;
            look.rotation = Quaternion.Euler(e.X, e.Y + SteerDegreesPerStep * steer, e.Z);
        }
        if (!DriveAllowed(speed, t, CalcMaxSpeed(speed < 0f)))
            return;
        if (body.velocity.Length() < MaxRollSpeed && OnGround())
            DriveWithLerp(body, look, t, dt);
        var thrown = jump && OnGround();
        if (thrown)
        {
            body.AddForce(look.up * jumpPower, ForceMode.Acceleration);
            if (!jumping)
                Jumps++;
        }
        jumping = thrown;
    }

    /// <summary>Under the top speed the drive works; over it only a throttle against the motion does.</summary>
    public static bool DriveAllowed(float speedKmh, float throttle, float maxKmh) =>
        MathF.Abs(speedKmh) < maxKmh || (throttle < 0f && speedKmh > 0f) || (throttle > 0f && speedKmh < 0f);

    /// <summary>The spin torque's size for throttle <paramref name="t"/> with the motion <paramref name="angle"/> degrees off the view.</summary>
    public static float SpinTorque(float angle, float t) => t * PullForce * (90f / (Math.Clamp(angle, 0f, 90f) + 1f));

    private void DriveWithLerp(Rigidbody body, Transform look, float t, float dt)
    {
        var v = body.velocity;
        // Level: a chase camera looks down at the ball, and a pull into the ground only bounces it.
        var forward = LevelForward(look);
        var a = Math.Clamp(VectorMath.Angle(forward, v), 0f, 90f);
        var k = a + 1f;
        var target = forward * (t * (45f / k) * 20f);
        body.velocity = Vector3.Lerp(v, target, dt);
        var right = body.transform.InverseTransformDirection(look.right);
        body.AddRelativeTorque(right * SpinTorque(a, t), ForceMode.Force);
    }

    /// <summary>Six gears over the top speed, as a car's box: the first five share 70 %, the sixth the rest.</summary>
    public void ShiftGears(float throttle, float dt)
    {
        shiftGearTimer -= dt;
        if (shiftGearTimer > 0f)
            return;
        var s = speedToNextGear;
        var v = speed;
        var g = currGear;
        if (MathF.Abs(v) < 0.1f || MathF.Abs(throttle) < 0.2f || s <= 0f)
            return;
        var k = 1f - 0.5f * ((float)g / GearsCount + (v - s * (g - 1)) / s);
        if (g != 0 && v <= 0f)
        {
            k = 1f;
            currGear = 0;
            shiftGearTimer = shiftGearTimeOut;
        }
        else if (v > s && g <= 5 && v > s * g)
        {
            currGear = g + 1;
            gearEffect = 0.5f;
            shiftGearTimer = shiftGearTimeOut;
        }
        else if (g >= 2 && v + 0.5f * s < s * (g - 1))
        {
            currGear = g - 1;
            shiftGearTimer = shiftGearTimeOut;
        }
        gearEffect += (1f - gearEffect) * Math.Clamp(MathF.Abs(k) * dt, 0f, 1f);
    }

    /// <summary>The engine pitch rises with the speed within the gear; off the ground it sinks.</summary>
    public void ProceedEnginePitchSound(float throttle, float dt)
    {
        var src = EngineAudioSource;
        if (src == null || vehicleSound == null || vehicleSound.EngineSounds.Length == 0)
            return;
        var s = speedToNextGear > 0f ? speedToNextGear : 1f;
        var g = currGear;
        averageSpeed += (speed - averageSpeed) * Math.Clamp(dt, 0f, 1f);
        var low = g >= 2 ? 0.45f : 0.4f;
        var high = g >= 2 ? 2f : 1.5f;
        var target = g >= 2 ? averageSpeed / (s * g) : low * (1f + MathF.Abs(averageSpeed) / s);
        if (MathF.Abs(throttle) < 0.1f)
            reducePitch = true;
        else
            ProceedEngineSound(g);
        var pitch = src.pitch;
        if (isBraking || reducePitch)
        {
            pitch += (low - pitch) * Math.Clamp(5f * dt, 0f, 1f);
            if (!isBraking && MathF.Abs(throttle) >= 0.1f)
                reducePitch = false;
        }
        else if (onGround)
        {
            pitch = Math.Clamp(target, low, high);
        }
        else
        {
            pitch += (high * 0.5f - pitch) * Math.Clamp(high * dt, 0f, 1f);
        }
        src.pitch = pitch;
    }

    /// <summary>The engine loop of the gear, switched without the car's gear-shift clunk.</summary>
    public void ProceedEngineSound(int gear)
    {
        var src = EngineAudioSource;
        if (src == null || vehicleSound == null || vehicleSound.EngineSounds.Length == 0)
            return;
        var clips = vehicleSound.EngineSounds;
        var i = Math.Clamp(gear, 0, clips.Length - 1);
        if (!ReferenceEquals(src.clip, clips[i]))
            src.clip = clips[i];
        if (src.clip != null && !src.isPlaying)
            src.Play();
    }

    /// <summary>The brake squeal plays while braking fast on the ground.</summary>
    public void BrakeEffect()
    {
        var src = BrakeAudioSource;
        if (src == null || src.clip == null)
            return;
        var want = isBraking && MathF.Abs(speed) > speedToNextGear && onGround;
        if (want && !src.isPlaying)
            src.Play();
        else if (!want && src.isPlaying)
            src.Stop();
    }

    private Transform CameraTransform()
    {
        var cameras = CameraManager.Instance;
        if (cameras != null && CameraLenses.IsAlive(cameras.RenderCamera))
            return cameras.RenderCamera!.transform;
        // Not under the controller: the controller rides the rolling ball and would spin with it.
        if (ownLook == null)
            ownLook = new GameObject("BallLook").transform;
        return ownLook;
    }

    protected override void OnDestroy()
    {
        if (ownLook != null)
            Object.Destroy(ownLook.gameObject);
        base.OnDestroy();
    }
}
