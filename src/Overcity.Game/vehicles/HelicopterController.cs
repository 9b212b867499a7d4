/*
 * Runs a pilot's session in a helicopter on fixed steps. Init links the vehicle and starts an
 * entry countdown; FinishEntering then sets IsInitialized, the gate for flight. FixedUpdate
 * advances the countdowns in Timers, runs BaseStep and hands the sticks to Fly, which sets rotor
 * speed and gravity before it calls VerticalControl, TiltControl and Turning. DeInit closes the
 * gate but delays the hand-back: DeferredDeInit clears the helicopter and passes the caller's
 * callback to the base class.
 */
using Game.Character.CharacterController;
using Game.Character.Modes;
using Overcity.Engine.Audio;
using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>
/// Flies the helicopter: once the rotors are up to speed the vertical stick climbs and sinks,
/// the movement stick tilts and pushes it, and it turns by itself toward where the camera looks.
/// A pilot leaving in the air lets it tip over and fall.
/// </summary>
public class HelicopterController : VehicleController
{
    public const string XAccelerationAxisName = "Vertical";
    public const string ZAccelerationAxisName = "Horizontal";
    public const string VerticalMovementAxisName = "Vertical_Heli";
    public const float GroundCheckRayDistance = 1f;
    public const float JumpOutFromHelicopterAnimationLenght = 2.7f;
    public const float EvacuationForce = 2f;
    public const float MaximumHelicopterY = 200f;

    public float EnterInAnimationLength = 5f;
    public LayerMask GroundLayerMask = -1;
    public float TiltAngleSpeed = 1f;
    public float MaxTiltAngle = 30f;
    public float VerticalMovementVelocity = 0.2f;
    public float MaxVerticalVelocity = 20f;
    public float VerticalMovementBrakeForce = 6f;
    public float SideMovementForce = 0.5f;
    public float MaximumSideForce = 25f;
    public float TorqueForce = 200000f;
    public float MaxBladesRotateSpeed = 20f;
    public float AvaibleToFlyBladesRotateSpeed = 1f;
    public float RigidbodyAngularDrag = 2f;
    public AudioClip? OpenCabineSound;
    public bool isGrounded;
    public bool avaibleToFly;
    public DrivableHelicopter? currentHelicopter;
    public float verticalMovementInput;
    public float xAccelerationInput;
    public float zAccelerationInput;
    public Transform? cameraTransform;
    public float verticalForce;
    public float xTiltAngle;
    public float zTiltAngle;
    public float zForce;
    public float xForce;

    private Action? deInitAction;
    /// <summary>
    /// Each wait holds the seconds left; zero or less means it is not running, and Timers acts
    /// once, on the step that brings it down to zero or below.
    /// </summary>
    private float enterWait = -1f;
    private float cameraWait = -1f;
    private float evacuationWait = -1f;
    private float deInitWait = -1f;
    private float templateEnterLength = -1f;

    public HelicopterController()
    {
        VehicleType = VehicleType.Copter;
        CameraModeType = Game.Character.Modes.Type.ThirdPersonVehicle;
    }

    public bool IsGrounded => isGrounded;

    public bool InitializedGetter => IsInitialized;

    public override VehicleType GetVehicleType() => VehicleType.Copter;

    public override void Init(DrivableVehicle vehicle)
    {
        // A transformer's zero entry time must not stick to the pooled controller.
        if (templateEnterLength < 0f)
            templateEnterLength = EnterInAnimationLength;
        EnterInAnimationLength = templateEnterLength;
        var interactions = PlayerInteractionsManager.Current;
        var pilot = interactions != null ? interactions.Player : null;
        if (pilot != null && pilot.IsTransformer)
            EnterInAnimationLength = 0f;
        base.Init(vehicle);
        // Cleared after base.Init so that flight waits for the entry countdown, whatever the base
        // class has set.
        IsInitialized = false;
        currentHelicopter = vehicle as DrivableHelicopter;
        var cameras = CameraManager.Instance;
        // Without a live camera this is null and Turning does nothing.
        cameraTransform = cameras != null && CameraLenses.IsAlive(cameras.RenderCamera) ? cameras.RenderCamera!.transform : null;
        verticalForce = 0f;
        xTiltAngle = zTiltAngle = xForce = zForce = 0f;
        // An exit still pending from an earlier pilot is cancelled along with its callback, so it
        // cannot end the new session.
        evacuationWait = -1f;
        deInitWait = -1f;
        deInitAction = null;
        OpenCabine(true);
        if (player != null && player.IsTransformer)
            transform.localScale = Vector3.One;
        enterWait = EnterInAnimationLength;
        // Timers only counts waits above zero, so a zero entry time has to finish here or the
        // controls would never open.
        if (enterWait <= 0f)
            FinishEntering();
    }

    public void OpenCabine(bool getIn)
    {
        if (player != null && player.IsTransformer)
            return;
        // Called from Init after base.Init and from DeInit before the link is dropped, so a
        // vehicle is normally at hand in both directions.
        var vehicle = DrivableVehicle != null ? DrivableVehicle : currentHelicopter;
        if (VehicleSpecific is HelicopterSpecific spec && spec.CabinAnimator != null && vehicle != null && vehicle.AnimateGetInOut)
        {
            spec.CabinAnimator.SetBool(HelicopterSpecific.EnterAnimatorBool, getIn);
            spec.CabinAnimator.SetTrigger(HelicopterSpecific.OpenCabineTrigger);
            var sounds = VehiclePools.Sounds;
            if (OpenCabineSound != null && sounds != null)
                sounds.PlaySoundAtPoint(transform.position, OpenCabineSound, 1f);
        }
    }

    public override void SetCameraFollowTarget(DrivableVehicle vehicle)
    {
        // Relies on Init having set the entry time. With a wait, the camera follows only when
        // Timers runs out, and it then takes currentHelicopter.
        if (EnterInAnimationLength <= 0f)
        {
            base.SetCameraFollowTarget(vehicle);
            return;
        }
        cameraWait = EnterInAnimationLength;
    }

    public override void StopVehicle(bool inMoment)
    {
        base.StopVehicle(inMoment);
        IsInitialized = false;
        // Caps the rotor speed without raising it: 20 drops to 1, 0.4 stays 0.4.
        if (currentHelicopter != null)
            currentHelicopter.bladesRotateSpeed = MathF.Min(currentHelicopter.bladesRotateSpeed, 1f);
    }

    public override void DeInit(Action? callbackAfterDeInit)
    {
        var heli = currentHelicopter;
        var body = MainRigidbody;
        // isGrounded comes from the last flight step. On the ground gravity and the low drag
        // return now; in the air EvacuationTilt does that once the pilot has had time to jump.
        if (isGrounded || heli == null)
        {
            if (body != null)
            {
                body.useGravity = true;
                body.angularDrag = 0.05f;
            }
            if (heli != null)
                heli.bladesRotateSpeed = MathF.Min(heli.bladesRotateSpeed, 1f);
        }
        else
        {
            evacuationWait = JumpOutFromHelicopterAnimationLenght;
        }
        IsInitialized = false;
        // Without this a pilot leaving during entry would still trigger FinishEntering and open
        // the controls.
        enterWait = -1f;
        cameraWait = -1f;
        xTiltAngle = zTiltAngle = xForce = zForce = 0f;
        OpenCabine(false);
        // Stored before the wait is judged, because a wait of zero calls DeferredDeInit right
        // below, and that reads it.
        deInitAction = callbackAfterDeInit;
        // The hand-back waits for the pilot to climb out (and for an empty helicopter to tip over).
        var wait = VehicleSpecific is HelicopterSpecific spec ? spec.GetOutAnimationTime : 0f;
        // The longer time wins: with a 2 s climb-out the hand-back comes after 2 s on the ground,
        // but after 2.7 s in the air.
        if (evacuationWait > 0f)
            wait = MathF.Max(wait, evacuationWait);
        deInitWait = wait;
        if (wait <= 0f)
            DeferredDeInit();
    }

    /// <summary>The empty helicopter slides sideways and rolls over.</summary>
    public void EvacuationTilt()
    {
        var body = currentHelicopter != null ? currentHelicopter.MainRigidbody : null;
        if (body == null)
            return;
        body.useGravity = true;
        body.angularDrag = 0.05f;
        // VelocityChange ignores mass, so this adds 2 m/s to the right at once, whatever the
        // helicopter weighs.
        body.AddForce(body.transform.right * EvacuationForce, ForceMode.VelocityChange);
        body.AddTorque(-body.transform.forward * EvacuationForce, ForceMode.Acceleration);
    }

    public void DeferredDeInit()
    {
        deInitWait = -1f;
        // The callback is taken out and the state cleared before base.DeInit gets it, so nothing
        // the callback sets up is wiped here afterwards.
        var callback = deInitAction;
        deInitAction = null;
        currentHelicopter = null;
        isGrounded = false;
        avaibleToFly = false;
        base.DeInit(callback);
    }

    private void FinishEntering()
    {
        enterWait = -1f;
        IsInitialized = true;
        if (MainRigidbody != null)
            MainRigidbody.angularDrag = RigidbodyAngularDrag;
    }

    protected override void FixedUpdate()
    {
        var dt = Time.fixedDeltaTime;
        // Runs ahead of the gate because the entry countdown is what opens it, and the exit
        // countdowns run while it is closed.
        Timers(dt);
        if (!IsInitialized)
            return;
        BaseStep();
        // Tested again in case BaseStep ended the session.
        if (!IsInitialized)
            return;
        // The side stick is negated: pushed right (+1) it gives side -1, which lowers zTiltAngle
        // and raises xForce, a push to the right.
        Fly(Controls.GetAxis(XAccelerationAxisName), -Controls.GetAxis(ZAccelerationAxisName), Controls.GetAxis(VerticalMovementAxisName), dt);
    }

    private void Timers(float dt)
    {
        if (enterWait > 0f)
        {
            enterWait -= dt;
            if (enterWait <= 0f)
                FinishEntering();
        }
        if (cameraWait > 0f)
        {
            cameraWait -= dt;
            if (cameraWait <= 0f && currentHelicopter != null)
                base.SetCameraFollowTarget(currentHelicopter);
        }
        if (evacuationWait > 0f)
        {
            evacuationWait -= dt;
            if (evacuationWait <= 0f)
                EvacuationTilt();
        }
        // Comes after the evacuation check on purpose: when both waits end on the same step,
        // EvacuationTilt still needs the helicopter that DeferredDeInit lets go.
        if (deInitWait > 0f)
        {
            deInitWait -= dt;
            if (deInitWait <= 0f)
                DeferredDeInit();
        }
    }

    /// <summary>One flight step with the forward, side and vertical sticks.</summary>
    public void Fly(float forward, float side, float vertical, float dt)
    {
        var heli = currentHelicopter;
        var body = MainRigidbody;
        if (heli == null || body == null)
            return;
        xAccelerationInput = forward;
        zAccelerationInput = side;
        verticalMovementInput = vertical;
        // With the default values this is 20 or 0. At 0 it lies below the flying threshold of 1,
        // so gravity comes back on and the step ends early.
        heli.bladesRotateSpeed = engineEnabled ? Math.Clamp(MaxBladesRotateSpeed, 0f, MaxBladesRotateSpeed) : 0f;
        avaibleToFly = heli.bladesRotateSpeed >= AvaibleToFlyBladesRotateSpeed;
        var t = body.transform;
        // The ray starts 0.2 above the body's origin, so it finds ground down to 0.8 below it.
        isGrounded = Physics.Raycast(t.position + t.up * 0.2f, -t.up, GroundCheckRayDistance, GroundLayerMask);
        // With gravity off a flying helicopter holds its height at zero verticalForce, and
        // VerticalControl only has to add the climb.
        body.useGravity = !avaibleToFly;
        if (!avaibleToFly)
            return;
        VerticalControl(body, dt);
        // Climbing is handled before this, so the helicopter can lift off; tilt and push stay zero
        // on the ground, and flight begins level.
        if (isGrounded)
        {
            xTiltAngle = zTiltAngle = zForce = xForce = 0f;
            return;
        }
        TiltControl(body, dt);
        Turning(body);
    }

    /// <summary>The climb rate builds up by 0.2 a step, fades without input and brakes six times faster against it.</summary>
    public void VerticalControl(Rigidbody body, float dt)
    {
        var i = verticalMovementInput;
        if (i != 0f)
        {
            // A force that rounds to 0.0 counts as either direction, so braking ends there and the
            // stick can build up the other sign. Full stick from rest reaches the cap of 20 in 100
            // steps.
            if (MathF.Sign(i) == MathF.Sign(verticalForce) || MathF.Round(verticalForce, 1) == 0f)
                verticalForce += VerticalMovementVelocity * i;
            else
                verticalForce = Lerp(verticalForce, 0f, dt * VerticalMovementBrakeForce);
        }
        else
        {
            verticalForce = Lerp(verticalForce, 0f, dt);
        }
        verticalForce = Math.Clamp(verticalForce, -MaxVerticalVelocity, MaxVerticalVelocity);
        // Overrides the stick at the height limit: full downward acceleration until the body is
        // below 200 again.
        if (body.position.Y >= MaximumHelicopterY)
            verticalForce = -MaxVerticalVelocity;
        body.AddForce(body.transform.up * verticalForce, ForceMode.Acceleration);
    }

    /// <summary>The sticks tilt the body up to 30° and push it up to 25 m/s² level with the ground.</summary>
    public void TiltControl(Rigidbody body, float dt)
    {
        // At full stick the tilt gains 1 degree a step and is full after 30 steps; the push gains
        // 0.5 and needs 50 steps to reach 25.
        xTiltAngle = Math.Clamp(xTiltAngle + TiltAngleSpeed * xAccelerationInput, -MaxTiltAngle, MaxTiltAngle);
        zTiltAngle = Math.Clamp(zTiltAngle + TiltAngleSpeed * zAccelerationInput, -MaxTiltAngle, MaxTiltAngle);
        zForce = Math.Clamp(zForce + SideMovementForce * xAccelerationInput, -MaximumSideForce, MaximumSideForce);
        xForce = Math.Clamp(xForce - SideMovementForce * zAccelerationInput, -MaximumSideForce, MaximumSideForce);
        // Each axis relaxes by itself when its stick is released, losing a share of dt per step:
        // 2% at a 0.02 s step.
        if (xAccelerationInput == 0f)
        {
            xTiltAngle = Mathf.LerpAngle(xTiltAngle, 0f, dt);
            zForce = Lerp(zForce, 0f, dt);
        }
        if (zAccelerationInput == 0f)
        {
            zTiltAngle = Mathf.LerpAngle(zTiltAngle, 0f, dt);
            xForce = Lerp(xForce, 0f, dt);
        }
        // Tilted by the body's turning speed, not by writing its rotation, so contacts still hold it; the turn about up is kept.
        var up = Vector3.UnitY;
        // Read before TurnToward changes the angular velocity. The target rotation uses the
        // current heading, so it asks for no turn of its own.
        var yawRate = Vector3.Dot(body.angularVelocity, up);
        var local = body.transform.localEulerAngles;
        BodyMotion.TurnToward(body, Quaternion.Euler(xTiltAngle, local.Y, zTiltAngle), dt);
        body.angularVelocity += up * yawRate;
        var push = body.transform.TransformDirection(new Vector3(xForce, 0f, zForce));
        // Dropping the vertical part keeps a tilted push from lifting or sinking the body. It also
        // weakens it: 25 at 30 degrees of tilt leaves about 21.7.
        push.Y = 0f;
        body.AddForce(push, ForceMode.Acceleration);
    }

    /// <summary>Turns toward the point 100 m ahead of the camera, harder the further it lies to the side.</summary>
    public void Turning(Rigidbody body)
    {
        var cam = cameraTransform;
        if (cam == null)
            return;
        var p = body.transform.InverseTransformPoint(cam.position + cam.forward * 100f);
        var len = p.Length();
        if (len <= 0f)
            return;
        // The sideways share of the direction, from -1 to 1: 0.5 to the right gives a torque of
        // 100000. It is also near zero when the point lies straight behind, so the turn starts
        // weakly there.
        var s = p.X / len;
        var torque = MathF.Abs(s) * TorqueForce;
        body.AddRelativeTorque(Vector3.UnitY * (s > 0f ? torque : -torque), ForceMode.Force);
    }

    /// <summary>Points the turning at a world direction when no camera drives it (scripted flight).</summary>
    public void SetLookTarget(Transform? look) => cameraTransform = look;

    /// <summary>
    /// Clamping t keeps a long step from overshooting: a braking factor of 6 with dt 0.2 gives 1.2,
    /// which is cut to 1 and lands exactly on b.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
