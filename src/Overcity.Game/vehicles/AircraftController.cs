using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.GlobalComponent;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;
using Overcity.Engine.UI;

namespace Game.Vehicle;

/// <summary>
/// Flies a plane or jet: the throttle slider sets the thrust along the nose, the stick pitches,
/// rolls and yaws it a degree a step, and the wings level by themselves when the stick is let go.
/// Above 400 m the thrust gives way to gravity.
/// </summary>
public class AircraftController : VehicleController
{
    public const string XAccelerationAxisName = "Vertical";
    public const string ZAccelerationAxisName = "Horizontal";
    public const string VerticalMovementAxisName = "Vertical_Heli";
    public const float GroundCheckRayDistance = 1f;
    public const float JumpOutFromHelicopterAnimationLenght = 2.7f;
    public const float EnterInAnimationLength = 0f;
    public const float EvacuationForce = 2f;
    public const float MaximumAricraftY = 400f;

    // The throttle's top when the panel configures none, and how fast the throttle keys move it (share of the top per second).
    public const float DefaultSliderMax = 100f;
    public const float ThrottleKeysRate = 0.5f;

    public LayerMask GroundLayerMask = -1;
    public float Speed = 50f;
    public bool canFly = true;
    public float TiltAngleSpeed = 1f;
    public float MaxTiltAngle = 100f;
    public float VerticalMovementVelocity = 0.2f;
    public float MaxVerticalVelocity = 20f;
    public float VerticalMovementBrakeForce = 6f;
    public float SideMovementForce = 0.5f;
    public float MaximumSideForce = 25f;
    public float TorqueForce = 200000f;
    public float AvaibleToFlyBladesRotateSpeed;
    public float AngleRessurectSpeed = 10f;
    public float RigidbodyAngularDrag = 2f;
    public AudioClip? OpenCabineSound;
    public Transform? cameraTartget;
    public bool isGrounded;
    public bool avaibleToFly;
    public DrivableAircraft? currentAircraft;
    public float verticalMovementInput;
    public float xAccelerationInput;
    public float zAccelerationInput;
    public Transform? cameraTransform;
    public float verticalForce;
    public float xTiltAngle;
    public float zTiltAngle;
    public float zForce;
    public float xForce;
    public float gravityFactor;
    public float speedValue;
    public float maxSpeed;

    // The panel's configured top, read once per slider: the controller widens the slider by the stat, and a later entry must not add it again.
    private static Slider? knownSlider;
    private static float knownSliderMax;

    private Slider? slider;
    private bool startPending;

    public AircraftController()
    {
        VehicleType = VehicleType.Aircraft;
    }

    public bool IsGrounded => isGrounded;

    public bool InitializedGetter => IsInitialized;

    public override VehicleType GetVehicleType() => VehicleType.Aircraft;

    /// <summary>The throttle's top: the panel's configured maximum plus the aircraft-speed stat.</summary>
    public static float ThrottleTop(Slider? s, float stat) => ConfiguredMax(s) + stat;

    public static float ConfiguredMax(Slider? s)
    {
        if (s == null)
            return DefaultSliderMax;
        if (!ReferenceEquals(knownSlider, s))
        {
            knownSlider = s;
            // A bare 0..1 slider has no throttle range configured: it gets the default top.
            knownSliderMax = s.maxValue > 1f ? s.maxValue : DefaultSliderMax;
        }
        return knownSliderMax;
    }

    public override void Init(DrivableVehicle vehicle)
    {
        base.Init(vehicle);
        IsInitialized = false;
        currentAircraft = vehicle as DrivableAircraft;
        var cameras = CameraManager.Instance;
        cameraTransform = cameras != null && CameraLenses.IsAlive(cameras.RenderCamera) ? cameras.RenderCamera!.transform : null;
        slider = FindSlider();
        var stat = player != null ? player.stats.GetPlayerStat(StatsList.AircraftSpeed) : 0f;
        maxSpeed = ThrottleTop(slider, stat);
        if (slider != null)
        {
            slider.maxValue = maxSpeed;
            slider.value = 0f;
        }
        speedValue = 0f;
        Speed = 0f;
        xTiltAngle = zTiltAngle = xForce = zForce = 0f;
        startPending = true;
    }

    private static Slider? FindSlider()
    {
        var panels = ControlsPanelManager.Current;
        return panels != null && panels.ActivePanel is AircraftControlPanel panel ? panel.AircraftSpeedSlider : null;
    }

    public override void StopVehicle(bool inMoment)
    {
        base.StopVehicle(inMoment);
        IsInitialized = false;
        startPending = false;
    }

    public override void DeInit(Action? callbackAfterDeInit)
    {
        var body = MainRigidbody;
        if (body != null)
        {
            // Left in the air it falls instead of hanging where it was.
            body.useGravity = true;
            if (isGrounded)
                body.angularDrag = 0.05f;
        }
        IsInitialized = false;
        startPending = false;
        xTiltAngle = zTiltAngle = xForce = zForce = 0f;
        currentAircraft = null;
        isGrounded = false;
        slider = null;
        base.DeInit(callbackAfterDeInit);
    }

    protected override void FixedUpdate()
    {
        if (startPending)
        {
            // Ready from the step after the entry.
            startPending = false;
            IsInitialized = true;
            if (MainRigidbody != null)
                MainRigidbody.angularDrag = RigidbodyAngularDrag;
            return;
        }
        if (!IsInitialized)
            return;
        var dt = Time.fixedDeltaTime;
        var throttleKeys = Controls.GetAxis(VerticalMovementAxisName);
        if (slider != null)
        {
            if (throttleKeys != 0f)
                slider.value = Math.Clamp(slider.value + throttleKeys * maxSpeed * ThrottleKeysRate * dt, 0f, maxSpeed);
            Speed = slider.value;
            slider.maxValue = maxSpeed;
        }
        else
        {
            Speed = Math.Clamp(Speed + throttleKeys * maxSpeed * ThrottleKeysRate * dt, 0f, maxSpeed);
        }
        BaseStep();
        if (!IsInitialized)
            return;
        Fly(Controls.GetAxis(XAccelerationAxisName), -Controls.GetAxis(ZAccelerationAxisName), throttleKeys, dt);
    }

    /// <summary>One flight step with the pitch and roll sticks at the current thrust.</summary>
    public void Fly(float pitch, float roll, float vertical, float dt)
    {
        var plane = currentAircraft;
        var body = MainRigidbody;
        if (plane == null || body == null)
            return;
        if (plane.EngineSound != null)
            plane.EngineSound.pitch = maxSpeed > 0f ? Speed / maxSpeed : 0f;
        xAccelerationInput = pitch;
        zAccelerationInput = roll;
        verticalMovementInput = vertical;
        var t = body.transform;
        isGrounded = Physics.Raycast(t.position + t.up * 0.2f, -t.up, GroundCheckRayDistance, GroundLayerMask);
        body.useGravity = false;
        Attitude(body, dt);
        if (canFly)
        {
            if (body.position.Y < MaximumAricraftY)
                body.AddForce(t.forward * Speed, ForceMode.Acceleration);
            else
                body.useGravity = true;
        }
        cameraTartget = plane.CameraTarget;
    }

    /// <summary>
    /// The stick turns the body a degree a step about its own axes; with the pitch stick released
    /// the roll eases back to level. Done through the turning speed, so contacts still hold it.
    /// </summary>
    public void Attitude(Rigidbody body, float dt)
    {
        var rotation = body.rotation;
        if (xAccelerationInput == 0f)
        {
            var e = body.transform.localEulerAngles;
            rotation = Quaternion.Euler(e.X, e.Y, Mathf.LerpAngle(e.Z, 0f, 2f * dt));
        }
        var turn = Quaternion.Euler(-xAccelerationInput, -zAccelerationInput, zAccelerationInput);
        BodyMotion.TurnToward(body, rotation * turn, dt);
    }
}
