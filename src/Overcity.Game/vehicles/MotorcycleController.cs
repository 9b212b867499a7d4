/*
 * Runs a ridden motorbike, split between frame and physics step. Each frame Update reads the axes
 * into MotorInput, steerInput and leanInput, then sets steering, wheel torques, gears, engine
 * sound and brakes. FixedUpdate applies what must not depend on frame rate: the forward push that
 * DriveWheels left behind, the lean torque and the roll into turns. Init finds the two wheels and
 * the handlebar and raises IsInitialized, which gates both loops; DeInit puts the handlebar back
 * and leaves the wheels braked. A hard knock goes through DropFromSpeed and DropFrom to the Throw
 * coroutine.
 */
using System.Collections;
using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.GlobalComponent;
using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// Rides a motorbike: the car's gear box, engine sound and lights, with the front wheel
/// steering, the rear wheel driving, a lean into turns and a hard knock throwing the rider.
/// </summary>
public class MotorcycleController : CarController
{
    public new const string SteerAxeName = "Horizontal";
    public new const string ThrottleAxeName = "Vertical";
    public const string LeanAxisName = "Lean";
    public const float BikeMass = 500f;
    public const float DropSpeed = 15f;
    public const float DropFromTimeOut = 0.05f;
    public const float LeanRate = 4f;
    public const float SteerSpeedRate = 0.25f;

    public WheelCollider? FrontWheelCollider;
    public WheelCollider? RearWheelCollider;
    public new float EngineTorque = 1500f;
    public float MaxEngineRPM = 6000f;
    public float MinEngineRPM = 1000f;
    public float SteerAngle = 40f;
    public float maxSpeed = 180f;
    public float Brake = 2500f;
    public float MotorInput;
    public float steerInput;
    /// <summary>
    /// Set by DropFrom and cleared only by Init; while it is set, Inputs holds throttle and
    /// steering at zero.
    /// </summary>
    public bool crashed;
    public bool reversing;
    public bool braking;
    public float leanInput;
    public SimpleWheelController? FrontWheelController;
    public SimpleWheelController? RearWheelController;

    protected DrivableVehicle? mainDrivableVehicle;
    protected GameObject? helm;
    protected Vector3 helmStartRotation;
    protected MotorcycleSpecific? motorcycleSpecific;
    protected float helmAngleMultiplier = 1f;
    protected float leanAngle;
    /// <summary>
    /// Written by DriveWheels each frame and used by FixedUpdate, so several physics steps may
    /// apply the same value.
    /// </summary>
    private float push;

    /// <summary>Riders thrown off by a crash.</summary>
    public static int ThrownRiders;

    public override VehicleType GetVehicleType() => VehicleType.Motorbike;

    public override void Init(DrivableVehicle vehicle)
    {
        // Must run first: the lines below read VehicleSpecific, MainRigidbody and wheels after the
        // base has set up.
        base.Init(vehicle);
        motorcycleSpecific = VehicleSpecific as MotorcycleSpecific;
        leanAngle = motorcycleSpecific != null ? motorcycleSpecific.MaxLeanAngle : 35f;
        helm = motorcycleSpecific != null ? motorcycleSpecific.Helm : null;
        // Scales wheel steer to handlebar turn: a HelmAngle of 20 with a SteerAngle of 40 gives
        // 0.5, so full steer turns the bar 20 degrees.
        helmAngleMultiplier = motorcycleSpecific != null ? motorcycleSpecific.HelmAngle / SteerAngle : 1f;
        helmStartRotation = helm != null ? helm.transform.localEulerAngles : Vector3.Zero;
        if (MainRigidbody != null)
        {
            MainRigidbody.mass = BikeMass;
            // Caps the spin at 2 radians per second, which limits how fast knocks and lean torque
            // can tumble the bike.
            MainRigidbody.maxAngularVelocity = 2f;
        }
        mainDrivableVehicle = vehicle;
        var steering = vehicle.GetComponentInChildren<SteeringWheels>(true);
        // The first steering wheel is the front one; any other wheel is taken as the rear, and the
        // last such wheel wins.
        var front = steering != null && steering.Wheels.Length > 0 ? steering.Wheels[0] : null;
        foreach (var w in wheels)
        {
            if (ReferenceEquals(w, front))
                FrontWheelCollider = w;
            else
                RearWheelCollider = w;
        }
        FrontWheelController = FrontWheelCollider != null ? FrontWheelCollider.GetComponent<SimpleWheelController>() : null;
        RearWheelController = RearWheelCollider != null ? RearWheelCollider.GetComponent<SimpleWheelController>() : null;
        if (FrontWheelController != null && motorcycleSpecific != null && motorcycleSpecific.FrontWheelPoint != null)
        {
            FrontWheelController.WheelPoint = motorcycleSpecific.FrontWheelPoint.transform;
            FrontWheelController.IsBikeWheel = true;
        }
        ResetWheels();
        // Replaces the field's default with the vehicle's own limit times the rider's stat.
        // Steering and roll divide by this value, so it must not be zero.
        maxSpeed = vehicle.MaxSpeed * StatFactor(StatsList.DrivingMaxSpeed);
        crashed = false;
        MotorInput = 0f;
        steerInput = 0f;
        // Raised last, so Update and FixedUpdate do nothing until wheels, handlebar and limits are
        // in place.
        IsInitialized = true;
    }

    public override void DeInit(Action? callbackAfterDeInit)
    {
        // Undoes what riding changed on the model and body while the references are still held.
        if (helm != null)
            helm.transform.localEulerAngles = helmStartRotation;
        if (FrontWheelController != null)
            FrontWheelController.WheelPoint = null;
        if (MainRigidbody != null)
            MainRigidbody.centerOfMass = primordialCenterOfMass;
        MotorInput = 0f;
        if (RearWheelCollider != null)
            RearWheelCollider.motorTorque = 0f;
        // Full brake torque stays on both wheels after the rider leaves, so the bike does not roll
        // away. It must be set before the wheel references are dropped below.
        if (FrontWheelCollider != null)
            FrontWheelCollider.brakeTorque = Brake;
        if (RearWheelCollider != null)
            RearWheelCollider.brakeTorque = Brake;
        FrontWheelCollider = null;
        RearWheelCollider = null;
        base.DeInit(callbackAfterDeInit);
    }

    /// <summary>A knock of 15 or more, or any knock with both wheels off the ground, throws the rider.</summary>
    public bool DropFromSpeed(float relativeSpeed)
    {
        // The sign of the knock is ignored, so −15 counts like 15. True means the knock qualified;
        // DropFrom makes its own checks and may still leave the rider seated.
        if (MathF.Abs(relativeSpeed) >= DropSpeed || BothWheelsInAir())
        {
            DropFrom();
            return true;
        }
        return false;
    }

    public override void DropFrom()
    {
        var interactions = PlayerInteractionsManager.Current;
        if (interactions == null || !interactions.IsPossibleGetOut() || !isActiveAndEnabled || crashed)
            return;
        // Set before the coroutine starts, so a second knock during the same crash is turned away
        // by the check above.
        crashed = true;
        StartCoroutine(Throw(interactions));
    }

    public void SwithDriverModel(bool isGetin)
    {
    }

    /// <summary>The rider's inputs for this frame; the forces they make are applied in the physics step.</summary>
    public void Inputs(float vertical, float horizontal, float lean)
    {
        var vehicle = DrivableVehicle;
        // Deep water cuts the throttle and engine sound and returns before any steering is read.
        if (vehicle != null && vehicle.DeepInWater && vehicle.WaterSensor != null && vehicle.WaterSensor.InWater)
        {
            MotorInput = 0f;
            if (EngineAudioSource != null)
                EngineAudioSource.Stop();
            return;
        }
        leanInput = lean;
        if (crashed)
        {
            MotorInput = 0f;
            steerInput = 0f;
            reversing = false;
            return;
        }
        MotorInput = vertical;
        // Steering follows the stick more slowly at speed: the rate is 4 per second at standstill
        // and 3 at maxSpeed. With a 0.02 s frame that closes 8% or 6% of the gap.
        var rate = Time.deltaTime * LeanRate * (1f - SteerSpeedRate * MathF.Abs(speed) / maxSpeed);
        // A released stick centres five times faster, 40% of the gap in a 0.02 s frame at
        // standstill. The clamp below keeps a long frame from overshooting the target.
        if (horizontal == 0f)
            rate *= 5f;
        steerInput += (horizontal - steerInput) * Math.Clamp(rate, 0f, 1f);
        var body = MainRigidbody;
        var local = body != null ? Vector3.Dot(body.velocity, body.transform.forward) : 0f;
        // Pulling back means reverse only once forward velocity is under 0.1; above that the same
        // input brakes in Braking.
        reversing = MotorInput < 0f && local < 0.1f;
    }

    /// <summary>Wheel torques, steer and the push for the next physics step.</summary>
    public void DriveWheels()
    {
        ResetWheels();
        // Refreshed before the steer and torque limits below use it; Inputs has already run with
        // the previous frame's value.
        speed = CalcSpeedKmh();
        // Full stick gives 40 degrees at standstill, 35 at half of maxSpeed and 30 at maxSpeed.
        var steer = SteerAngle * steerInput * (1f - SteerSpeedRate * MathF.Abs(speed) / maxSpeed);
        if (FrontWheelCollider != null)
            FrontWheelCollider.steerAngle = steer;
        if (helm != null)
            helm.transform.localEulerAngles = helmStartRotation + new Vector3(0f, 0f, steer * helmAngleMultiplier);
        // Cleared before the early returns, so reversing or overspeed cannot leave an old push for
        // FixedUpdate to apply.
        push = 0f;
        if (RearWheelCollider == null)
            return;
        if (reversing)
        {
            // Reverse uses a quarter of the torque, −375 at full pull with the default 1500, and
            // cuts out once speed reaches −10.
            RearWheelCollider.motorTorque = speed > -10f ? EngineTorque * MotorInput * 0.25f : 0f;
            return;
        }
        if (speed > maxSpeed)
        {
            RearWheelCollider.motorTorque = 0f;
            return;
        }
        // One wheel on the ground is enough for the push; with both in the air it stays zero.
        var grounded = (FrontWheelCollider != null && FrontWheelCollider.isGrounded) || RearWheelCollider.isGrounded;
        var accel = DrivableVehicle != null ? DrivableVehicle.Acceleration : 1f;
        push = MotorInput > 0f && grounded ? accel * StatFactor(StatsList.CarAcceleration) * MotorInput : 0f;
        // A pulled-back stick clamps to no drive torque, leaving the slowing to Braking. At full
        // throttle the gear factor keeps the default torque between 150 and 3000.
        RearWheelCollider.motorTorque = EngineTorque * Math.Clamp(MotorInput, 0f, 1f) * Math.Clamp(gearEffect, 0.1f, 2f);
    }

    /// <summary>A light front brake off the throttle; the front brake by how far the stick is pulled back.</summary>
    public void Braking()
    {
        if (FrontWheelCollider == null)
            return;
        // Relies on the reversing flag from Inputs. With Brake at 2500, coasting gives 100,
        // throttle or reverse gives 0, and a full pull gives 500.
        if (MathF.Abs(MotorInput) <= 0.05f)
        {
            braking = false;
            FrontWheelCollider.brakeTorque = Brake / 25f;
        }
        else if (MotorInput >= 0f || reversing)
        {
            braking = false;
            FrontWheelCollider.brakeTorque = 0f;
        }
        else
        {
            braking = true;
            FrontWheelCollider.brakeTorque = Brake * MathF.Abs(MotorInput) / 5f;
        }
        isBraking = braking;
    }

    /// <summary>
    /// A missing wheel counts as off the ground, so a bike with no wheel colliders is reported as
    /// airborne.
    /// </summary>
    public bool BothWheelsInAir() =>
        (FrontWheelCollider == null || !FrontWheelCollider.isGrounded) && (RearWheelCollider == null || !RearWheelCollider.isGrounded);

    protected override void Update()
    {
        if (!IsInitialized)
            return;
        // Inputs must come first, since DriveWheels and Braking both act on the MotorInput and
        // reversing it sets.
        Inputs(Controls.GetAxis(ThrottleAxeName), Controls.GetAxis(SteerAxeName), Controls.GetAxis(LeanAxisName));
        DriveWheels();
        ShiftGears(MotorInput);
        ProceedEnginePitchSound(MotorInput);
        Braking();
        BrakeEffect();
    }

    protected override void FixedUpdate()
    {
        if (!IsInitialized || MainRigidbody == null)
            return;
        var body = MainRigidbody;
        // Per step, not per frame: the push and the stamina tick must not grow with the frame rate.
        if (player != null)
            player.stats.stamina.DoFixedUpdate();
        if (push > 0f)
            body.AddForce(body.transform.forward * (1000f * push));
        // Lean input within half travel is ignored. Beyond it the torque turns the bike about its
        // own X axis, pitching the nose, and is 2.5 times stronger in the air.
        if (MathF.Abs(leanInput) > 0.5f)
        {
            var k = BothWheelsInAir() ? 5000f : 2000f;
            body.AddRelativeTorque(new Vector3(k * leanInput, 0f, 0f));
        }
        var grounded = !BothWheelsInAir();
        // Roll is held only with a wheel down and the bike's up axis above the horizon, so a bike
        // on its back is not forced over.
        if (grounded && body.transform.up.Y > 0f)
        {
            // Up to speedToNextGear the lean grows with speed: full steer at 45 of 180 with a
            // limit of 35 gives −8.75 degrees. Above it, full steer asks for the whole −35.
            var target = speed <= speedToNextGear ? -(leanAngle * steerInput * speed) / maxSpeed : -(leanAngle * steerInput);
            VehicleRoll.HoldRoll(body, target, LeanRate * Time.deltaTime);
        }
    }

    private void ResetWheels()
    {
        if (FrontWheelController != null)
            FrontWheelController.ResetWheelCollider();
        if (RearWheelController != null)
            RearWheelController.ResetWheelCollider();
    }

    private IEnumerator Throw(PlayerInteractionsManager interactions)
    {
        // The bike may have been released between the knock and this point, so its state is
        // checked again before anyone is moved.
        if (IsInitialized && DrivableVehicle != null)
        {
            DrivableVehicle.ConstraintsSetup(false);
            var hero = interactions.Player;
            // Lifts the rider one unit before the exit, so they leave from above the seat.
            if (hero != null)
                hero.transform.position += Vector3.UnitY;
            ThrownRiders++;
            interactions.GetOutFromVehicle(true);
        }
        yield return new WaitForSeconds(DropFromTimeOut);
    }
}
