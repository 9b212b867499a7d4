/*
 * Turns the rider's axes and jump button into wheel torques, brakes and pushes on a rigid body,
 * and throws the rider off after a crash. Init must run first: it finds the two wheels and opens
 * the guard that Update and FixedUpdate check. Each frame Update passes the axes to Inputs, which
 * settles MotorInput, steerInput and reversing, and DriveWheels turns these into wheel settings.
 * Forces on the body wait for FixedUpdate, which picks up the jump request and the lean. A crash
 * sets crashed, which cuts steering and pedalling, and Throw ejects the rider a moment later.
 */
using System.Collections;
using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.GlobalComponent;
using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>Rides a bicycle: pedalling costs stamina, the rider jumps and leans, and a hard bump throws the rider off.</summary>
public class BikeController : VehicleController
{
    public const string SteerAxeName = "Horizontal";
    public const string ThrottleAxeName = "Vertical";
    public const string LeanAxisName = "Lean";
    public const string JumpAxisName = "Jump";
    public const float BikeMass = 500f;
    public const float DropSpeed = 14.8f;
    public const float DropFromTimeOut = 0.05f;
    public const float DropFromOffsetRate = 2f;
    public const float StaminaPerSecond = 1f;
    public const float StaminaPerJump = 3f;
    public const float jumpForce = 160000f;

    public WheelCollider? FrontWheelCollider;
    public WheelCollider? RearWheelCollider;
    public float EngineTorque = 1500f;
    public float MaxEngineRPM = 6000f;
    public float MinEngineRPM = 1000f;
    public float SteerAngle = 40f;
    public float Speed;
    public float maxSpeed = 180f;
    public float Brake = 2500f;
    public float MotorInput;
    public bool brakingNow;
    public float steerInput;
    public bool crashed;
    public bool reversing;
    public float leanInput;

    protected DrivableVehicle? mainDrivableVehicle;
    private BikeAnimatorController? animatorController;
    /// <summary>
    /// Set by Jump and cleared by the physics step that applies it, so a press between two steps is
    /// not lost.
    /// </summary>
    private bool jumpRequested;
    private readonly List<WheelCollider> wheelScratch = new();

    /// <summary>Jumps made, for the yard's summary.</summary>
    public static int Jumps;

    /// <summary>Riders thrown off.</summary>
    public static int ThrownRiders;

    public override VehicleType GetVehicleType() => VehicleType.Bicycle;

    public override void Init(DrivableVehicle vehicle)
    {
        base.Init(vehicle);
        if (MainRigidbody != null)
        {
            MainRigidbody.mass = BikeMass;
            MainRigidbody.maxAngularVelocity = 2f;
        }
        mainDrivableVehicle = vehicle;
        var steering = vehicle.GetComponentInChildren<SteeringWheels>(true);
        // The first steering wheel is the front one. Any other collider becomes the rear, and with
        // several the last one found is kept.
        var front = steering != null && steering.Wheels.Length > 0 ? steering.Wheels[0] : null;
        wheelScratch.Clear();
        vehicle.GetComponentsInChildren(true, wheelScratch);
        foreach (var w in wheelScratch)
        {
            w.brakeTorque = 0f;
            if (ReferenceEquals(w, front))
                FrontWheelCollider = w;
            else
                RearWheelCollider = w;
        }
        crashed = false;
        animatorController = GetComponent<BikeAnimatorController>();
        var bike = vehicle as DrivableBike;
        if (animatorController != null)
            animatorController.Init(bike != null ? bike.animator : null, this);
        IsInitialized = true;
        maxSpeed = vehicle.MaxSpeed * StatFactor(StatsList.DrivingMaxSpeed);
    }

    public override void DeInit(Action? callbackAfterDeInit)
    {
        if (MainRigidbody != null)
            MainRigidbody.centerOfMass = primordialCenterOfMass;
        MotorInput = 0f;
        // The brakes must be set while the wheel references still exist; Init later sets them back
        // to zero.
        if (RearWheelCollider != null)
        {
            RearWheelCollider.motorTorque = 0f;
            RearWheelCollider.brakeTorque = Brake;
        }
        if (FrontWheelCollider != null)
            FrontWheelCollider.brakeTorque = Brake;
        FrontWheelCollider = null;
        RearWheelCollider = null;
        if (animatorController != null)
            animatorController.DeInit();
        base.DeInit(callbackAfterDeInit);
    }

    /// <summary>
    /// Only the velocity along the bike's nose counts, so sliding sideways reads 0 and rolling back
    /// is negative; 10 m/s forward gives 36.
    /// </summary>
    public float CalcSpeedKmh() => MainRigidbody == null ? 0f : Vector3.Dot(MainRigidbody.velocity, MainRigidbody.transform.forward) * 3.6f;

    /// <summary>
    /// The sign of the speed is ignored: with a wheel on the ground, 14 keeps the rider on and -15
    /// throws. With both wheels in the air any speed does. True means the conditions were met, even
    /// if DropFrom returns early because the bike has already crashed.
    /// </summary>
    public bool DropFromSpeed(float relativeSpeed)
    {
        if (MathF.Abs(relativeSpeed) >= DropSpeed || BothWheelsInAir())
        {
            DropFrom();
            return true;
        }
        return false;
    }

    /// <summary>
    /// A missing wheel counts as being in the air.
    /// </summary>
    public bool BothWheelsInAir() =>
        (FrontWheelCollider == null || !FrontWheelCollider.isGrounded) && (RearWheelCollider == null || !RearWheelCollider.isGrounded);

    public override void DropFrom()
    {
        // One crash throws once, since crashed stays set until Init clears it. The coroutine also
        // needs an active, enabled component to run on.
        if (crashed || !isActiveAndEnabled)
            return;
        crashed = true;
        StartCoroutine(Throw());
    }

    /// <summary>A jump needs the rear wheel on the ground and costs 3 stamina.</summary>
    public bool Jump()
    {
        if (RearWheelCollider == null || !RearWheelCollider.isGrounded || MainRigidbody == null)
            return false;
        if (player != null)
            player.stats.stamina.SetAmount(-StaminaPerJump);
        jumpRequested = true;
        Jumps++;
        return true;
    }

    /// <summary>The rider's inputs of one frame: pedalling drains stamina, and with 10 or less the bike cannot be pedalled forward.</summary>
    public void Inputs(float vertical, float horizontal, float lean, bool jump)
    {
        leanInput = lean;
        if (jump)
            Jump();
        if (crashed)
        {
            steerInput = 0f;
            MotorInput = 0f;
            reversing = false;
        }
        else
        {
            MotorInput = vertical;
            steerInput = horizontal;
            var body = MainRigidbody;
            // Back input is reversing only once the bike already rolls backward; while it rolls
            // forward or stands still, DriveWheels treats the same input as the brake.
            reversing = MotorInput < 0f && body != null && Vector3.Dot(body.velocity, body.transform.forward) < 0f;
        }
        if (player != null)
        {
            var stamina = player.stats.stamina;
            if (MotorInput > 0f)
                stamina.SetAmount(-StaminaPerSecond * Time.deltaTime);
            // Tested after the drain, so the frame that reaches 10 already loses its drive. Only
            // forward input is cut; braking still works.
            if (stamina.Current <= 10f && MotorInput > 0f)
                MotorInput = 0f;
        }
    }

    public void DriveWheels()
    {
        Speed = CalcSpeedKmh();
        if (FrontWheelCollider != null)
            FrontWheelCollider.steerAngle = SteerAngle * steerInput;
        if (RearWheelCollider != null)
        {
            // The clamp keeps back input from driving the wheel while it is meant to brake.
            // Reversing gets a fifth of the torque: full back input gives 1500 * -1 / 5 = -300.
            if (Speed > maxSpeed)
                RearWheelCollider.motorTorque = 0f;
            else if (!reversing)
                RearWheelCollider.motorTorque = EngineTorque * Math.Clamp(MotorInput, 0f, 1f);
            else
                RearWheelCollider.motorTorque = Speed < 10f ? EngineTorque * MotorInput / 5f : 0f;
        }
        float front, rear;
        // With the default Brake of 2500, no input leaves a light drag of 100 on both wheels, full
        // braking puts 500 on the front and 2500 on the rear, and pedalling or reversing releases
        // both.
        if (MathF.Abs(MotorInput) <= 0.05f)
        {
            brakingNow = false;
            front = rear = Brake / 25f;
        }
        else if (MotorInput < 0f && !reversing)
        {
            brakingNow = true;
            front = Brake * MathF.Abs(MotorInput) / 5f;
            rear = Brake * MathF.Abs(MotorInput);
        }
        else
        {
            brakingNow = false;
            front = rear = 0f;
        }
        if (FrontWheelCollider != null)
            FrontWheelCollider.brakeTorque = front;
        if (RearWheelCollider != null)
            RearWheelCollider.brakeTorque = rear;
    }

    protected override void Update()
    {
        if (!IsInitialized)
            return;
        Inputs(Controls.GetAxis(ThrottleAxeName), Controls.GetAxis(SteerAxeName), Controls.GetAxis(LeanAxisName), Controls.GetButtonDown(JumpAxisName));
        DriveWheels();
    }

    protected override void FixedUpdate()
    {
        BaseStep();
        var body = MainRigidbody;
        if (!IsInitialized || body == null)
            return;
        if (MotorInput <= 0f && player != null)
            player.stats.stamina.DoFixedUpdate();
        if (jumpRequested)
        {
            jumpRequested = false;
            // With a step of 0.02 s the impulse is 160000 * 0.02 = 3200, which gives a 500 kg body
            // 6.4 m/s upward.
            body.AddForce(Vector3.UnitY * jumpForce * Time.deltaTime, ForceMode.Impulse);
        }
        // The lean is a torque per physics step, not per frame.
        if (MathF.Abs(leanInput) > 0.3f && MotorInput > 0f)
            body.AddRelativeTorque(new Vector3(leanInput * 5000f, 0f, 0f));
        if (!BothWheelsInAir())
            VehicleRoll.HoldRoll(body, 0f, 1f);
    }

    private IEnumerator Throw()
    {
        yield return new WaitForSeconds(DropFromTimeOut);
        var interactions = PlayerInteractionsManager.Current;
        // The ride may have ended during the wait, so the conditions are tested before anyone is
        // moved.
        if (!IsInitialized || interactions == null || !interactions.IsPossibleGetOut())
            yield break;
        var hero = interactions.Player;
        if (hero != null)
        {
            var up = transform.up;
            hero.transform.localPosition = new Vector3(0f, 2f, 0f);
            // Below 0.4 the bike is tipped by more than about 66 degrees. The local offset tilts
            // with the rider's parent and may no longer lift, so two world units are added.
            if (up.Y < 0.4f)
                hero.transform.position += Vector3.UnitY * 2f;
        }
        ThrownRiders++;
        interactions.GetOutFromVehicle(true);
    }
}
