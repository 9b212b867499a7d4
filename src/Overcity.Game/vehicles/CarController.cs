/*
 * Drives a car by pushing its rigid body and turning its wheels. Init collects the wheels, merges
 * the sounds and derives the gear bands from the top speed. Update sets the steering angles, while
 * FixedUpdate reads the axes and hands them to DriveStep. There speed and isBraking come first,
 * because the brake effects, the gearbox and the engine sound read them, and gearEffect then
 * scales the pull. DeInit brakes and lets go of the wheels, and finishes either at once or, with a
 * door animation, later through DeferredDeInit.
 */
using Game.Character.Modes;
using Game.GlobalComponent;
using Game.UI;
using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// Drives a car: throttle and steer become a pull, wheel torques, a steering torque and
/// anti-roll; a six-gear box shapes the pull and the engine sound; brake lights and sounds.
/// </summary>
public partial class CarController : VehicleController
{
    public const string SteerAxeName = "Horizontal";
    public const string ThrottleAxeName = "Vertical";
    public const float SteerMaxAngle = 30f;
    public const float EngineTorque = 30000f;
    public const float PullForce = 800000f;
    public const float RotateForce = 1000f;
    public const float StabilizationForce = 3000000f;
    public const int GearsCount = 6;
    /// <summary>
    /// Holds a stopped or drowned car; the much larger BrakingTorque serves braking while driving.
    /// </summary>
    public const float BrakeTorque = 100f;
    public const float normalizedImpactAngle = 0.7f;
    public const float minScratchVelocity = 3f;
    public const float lastGearOverallPercentage = 0.3f;
    public const float StartPitch = 0.7f;
    public const float relativeSpeedForStrongHit = 30f;

    /// <summary>Brake torque while braking: the pull's scale, so a braking wheel locks and the tyre's grip is the limit.</summary>
    public const float BrakingTorque = 800000f;

    public GameObject? ScratchParticles;
    public float speed;
    public PhysicMaterial? minFrictionMaterial;
    public PhysicMaterial? standartFrictionMaterial;

    protected CarSpecific? carSpecific;
    protected VehicleStatus? vehicleStatus;
    protected WheelCollider[] wheels = [];
    protected WheelCollider[] steerWheels = [];
    protected float hitTimer;
    protected Action? deInitAction;
    protected VehicleSound? vehicleSound;
    /// <summary>
    /// Runs from 0 to GearsCount; ShiftGears moves it by one gear at a time, or straight back to 0.
    /// </summary>
    protected int currGear;
    protected float speedToNextGear;
    protected float gearEffect = 1f;
    /// <summary>
    /// While this is above zero ShiftGears only counts it down, so gear changes are at least that
    /// far apart and gearEffect does not recover meanwhile.
    /// </summary>
    protected float shiftGearTimer;
    protected float shiftGearTimeOut = 0.9f;
    protected float averageSpeed;
    protected bool reducePitch;
    protected bool isBraking;
    protected bool inited;
    private readonly List<WheelCollider> wheelScratch = new();
    /// <summary>
    /// Filled again by Init when there is a detailed model, so that model's clips are not written
    /// into the vehicle's SoundsTemplate.
    /// </summary>
    private readonly VehicleSound mergedSound = new();
    private WheelCollider[] wheelBuffer = [];

    /// <summary>Wheel-driven tests and the yard read these.</summary>
    public int CurrentGear => currGear;

    public float GearEffect => gearEffect;

    public float SpeedToNextGear => speedToNextGear;

    public bool IsBraking => isBraking;

    public override VehicleType GetVehicleType() => VehicleType.Car;

    public override void Init(DrivableVehicle vehicle)
    {
        base.Init(vehicle);
        CollectWheels(vehicle);
        carSpecific = VehicleSpecific as CarSpecific;
        vehicleStatus = vehicle.GetVehicleStatus();
        vehicleSound = vehicle.SoundsTemplate;
        if (carSpecific != null)
        {
            mergedSound.GearShiftSound = carSpecific.GearShiftSound != null ? carSpecific.GearShiftSound : vehicleSound != null ? vehicleSound.GearShiftSound : null;
            mergedSound.EngineSounds = carSpecific.EngineSounds.Length > 0 ? carSpecific.EngineSounds : vehicleSound != null ? vehicleSound.EngineSounds : [];
            vehicleSound = mergedSound;
            if (carSpecific.BrakeSound != null && BrakeAudioSource != null)
            {
                BrakeAudioSource.clip = carSpecific.BrakeSound;
                BrakeAudioSource.loop = true;
            }
        }
        if (EngineAudioSource != null)
            EngineAudioSource.pitch = StartPitch;
        var max = CalcMaxSpeed(false);
        // At a top speed of 200 km/h each band is (200 - 60) / 5 = 28, and the sixth gear begins
        // above 140. The pause between changes is then 200 / (28 * 6), about 1.19 s, and it comes
        // out the same for any top speed above zero.
        speedToNextGear = (max - lastGearOverallPercentage * max) / 5f;
        shiftGearTimeOut = speedToNextGear > 0f ? max / (speedToNextGear * GearsCount) : 0.9f;
        currGear = 0;
        gearEffect = 1f;
        shiftGearTimer = 0f;
        averageSpeed = 0f;
        inited = true;
    }

    /// <summary>
    /// Without a vehicle the base is 100. Reverse gets half: 180 forward allows 90 backward, before
    /// the stat factor.
    /// </summary>
    public float CalcMaxSpeed(bool isReverse)
    {
        var v = DrivableVehicle != null ? DrivableVehicle.MaxSpeed : 100f;
        if (isReverse)
            v *= 0.5f;
        return v * StatFactor(StatsList.DrivingMaxSpeed);
    }

    public float CalcSpeedKmh() => MainRigidbody == null ? 0f : Vector3.Dot(MainRigidbody.velocity, MainRigidbody.transform.forward) * 3.6f;

    /// <summary>
    /// True only when each wheel touches; an empty wheel array also counts as grounded.
    /// </summary>
    public bool OnGround()
    {
        foreach (var w in wheels)
        {
            if (!w.isGrounded)
                return false;
        }
        return true;
    }

    public void OnHit(Vector3 point)
    {
        var sounds = VehiclePools.Sounds;
        if (sounds != null)
            sounds.PlaySoundAtPoint(point, "Hit");
        var sparks = Game.Weapons.SparksHitEffect.Instance;
        if (sparks != null)
            sparks.Emit(point);
    }

    /// <summary>
    /// One touching wheel is enough to get out, and an empty wheel array, as after DeInit, does not
    /// block the exit.
    /// </summary>
    public override bool EnabledToExit()
    {
        foreach (var w in wheels)
        {
            if (w.isGrounded)
                return true;
        }
        return wheels.Length == 0;
    }

    /// <summary>
    /// Without inMoment the velocity is kept and only the wheel brakes slow the car.
    /// </summary>
    public override void StopVehicle(bool inMoment)
    {
        if (inMoment && MainRigidbody != null)
            MainRigidbody.velocity = Vector3.Zero;
        foreach (var w in wheels)
        {
            w.motorTorque = 0f;
            w.brakeTorque = BrakeTorque;
        }
        if (vehicleStatus != null && vehicleStatus.MainCollider != null && standartFrictionMaterial != null)
            vehicleStatus.MainCollider.sharedMaterial = standartFrictionMaterial;
    }

    public override void Drowning()
    {
        if (!IsInitialized)
            return;
        base.Drowning();
        if (EngineAudioSource != null)
            EngineAudioSource.Stop();
        foreach (var w in wheels)
            w.brakeTorque = BrakeTorque;
    }

    public override void Animate(DrivableVehicle vehicle)
    {
        if (carSpecific == null || carSpecific.CarAnimator == null || !vehicle.AnimateGetInOut)
            return;
        carSpecific.CarAnimator.SetBool(CarSpecific.EnterInCarAnimatorBool, true);
        carSpecific.CarAnimator.SetTrigger(CarSpecific.LeftDoorOpenTrigger);
    }

    public override void DeInit(Action? callbackAfterDeInit)
    {
        // Must come before the wheel arrays are emptied, or no wheel would get its brake.
        StopVehicle(false);
        if (EngineAudioSource != null)
            EngineAudioSource.Stop();
        if (BrakeAudioSource != null)
            BrakeAudioSource.Stop();
        wheels = [];
        steerWheels = [];
        IsInitialized = false;
        engineEnabled = true;
        var vehicle = DrivableVehicle;
        if (carSpecific != null && carSpecific.CarAnimator != null && vehicle != null && vehicle.AnimateGetInOut)
        {
            carSpecific.CarAnimator.SetBool(CarSpecific.EnterInCarAnimatorBool, false);
            carSpecific.CarAnimator.SetTrigger(CarSpecific.LeftDoorOpenTrigger);
            // The callback and carSpecific are kept while the door animation has
            // GetOutAnimationTime seconds to play; DeferredDeInit then finishes the job.
            deInitAction = callbackAfterDeInit;
            Invoke(nameof(DeferredDeInit), carSpecific.GetOutAnimationTime);
        }
        else
        {
            carSpecific = null;
            base.DeInit(callbackAfterDeInit);
        }
        inited = false;
    }

    protected void DeferredDeInit()
    {
        var callback = deInitAction;
        // Cleared before the callback is handed on, so an action stored from inside it is not
        // wiped.
        deInitAction = null;
        carSpecific = null;
        base.DeInit(callback);
    }

    protected void CollectWheels(DrivableVehicle vehicle)
    {
        wheelScratch.Clear();
        var root = MainRigidbody != null ? MainRigidbody.gameObject : vehicle.gameObject;
        root.GetComponentsInChildren(true, wheelScratch);
        // The same car gives the same wheels: the array is kept while it fits.
        if (wheelBuffer.Length != wheelScratch.Count)
            wheelBuffer = new WheelCollider[wheelScratch.Count];
        wheelScratch.CopyTo(wheelBuffer);
        wheels = wheelBuffer;
        var steering = root.GetComponentInChildren<SteeringWheels>(true);
        steerWheels = steering != null ? steering.Wheels : [];
        // Undoes the brake torque that StopVehicle left on the wheels.
        foreach (var w in wheels)
            w.brakeTorque = 0f;
    }

    protected override void Update()
    {
        if (!IsInitialized)
            return;
        var steer = Controls.GetAxis(SteerAxeName);
        foreach (var w in steerWheels)
            w.steerAngle = steer * SteerMaxAngle;
        // Falls by 2 per second and comes to rest at or just past -1.
        if (hitTimer > -1f)
            hitTimer -= 2f * Time.deltaTime;
    }

    protected override void FixedUpdate()
    {
        BaseStep();
        if (!IsInitialized)
            return;
        DriveStep(Controls.GetAxis(ThrottleAxeName), Controls.GetAxis(SteerAxeName));
    }

    /// <summary>One physics step of the car under the given throttle and steer.</summary>
    public void DriveStep(float throttle, float steer)
    {
        var dt = Time.deltaTime;
        speed = CalcSpeedKmh();
        // Throttle against the direction of travel is braking. Truncating makes anything under 1
        // km/h count as standing, so back throttle at 0.9 starts reversing, while at 1.5 it
        // brakes.
        isBraking = throttle * MathF.Truncate(speed) < 0f;
        BrakeEffect();
        // A disabled engine gives no drive, but isBraking was taken from the raw throttle, so the
        // brake lights still respond.
        var t = engineEnabled ? throttle : 0f;
        ShiftGears(t);
        ProceedEnginePitchSound(t);
        var body = MainRigidbody;
        if (body == null || DrivableVehicle == null)
            return;
        // Above the limit the branch stays open while the throttle works against the motion;
        // otherwise a car going too fast could not be braked.
        if (MathF.Abs(speed) < CalcMaxSpeed(speed < 0f) || (t < 0f && speed > 0f) || (t > 0f && speed < 0f))
        {
            if (OnGround())
                body.AddRelativeForce(Vector3.UnitZ * (t * PullForce * dt * gearEffect * DrivableVehicle.Acceleration * StatFactor(StatsList.CarAcceleration)));
            var n = wheels.Length;
            foreach (var w in wheels)
            {
                if (!isBraking)
                {
                    // The torque is split between the wheels: full throttle with four wheels and a
                    // 0.02 s step gives 0.02 * 30000 / 4 = 150 each.
                    w.motorTorque = dt * (t * EngineTorque / n);
                    w.brakeTorque = 0f;
                }
                else
                {
                    w.motorTorque = 0f;
                    w.brakeTorque = BrakingTorque;
                }
            }
        }
        else
        {
            // Past the limit the wheels stop driving too, or the last step's torque would carry the car beyond it.
            foreach (var w in wheels)
                w.motorTorque = 0f;
        }
        // Rolling backward flips the turning torque, because a reversing car swings its nose the
        // other way for the same steer; standing counts as forward.
        var sign = speed >= 0f ? 1f : -1f;
        body.AddRelativeTorque(Vector3.UnitY * (sign * steer * RotateForce * dt));
        DrivableVehicle.ApplyStabilization(dt * StabilizationForce);
    }
}
