/*
 * Follows a vehicle in two stages that share state. The physics step probes collision with the
 * fall-back distance from the last placement, measures the velocity and moves the sprung
 * targetPos. PostUpdate then reads the angles back from the camera, adds look input, turns toward
 * the direction of travel and places the camera. Its last step computes a new fall-back from the
 * filtered speed, which the next physics step uses. Derived cameras can replace the configuration
 * lookup, collision handling, direction step and goal pitch.
 */
using Game.Character.Config;

namespace Game.Character.Modes;

/// <summary>
/// The chase camera of driven vehicles: a sprung point behind the vehicle, turned by the right
/// stick, falling back further with speed, and swinging into the direction of travel once
/// the vehicle is fast enough, with a turn rate that grows each step.
/// </summary>
public partial class VehicleCameraMode : CameraMode
{
    public bool LerpFromLastPos = true;
    public bool dbgRing;

    protected bool rotationInput;
    protected float rotationInputTimeout;
    protected float rotX;
    protected float rotY;
    protected Vector3 targetVelocity;
    protected float collisionDistance;
    /// <summary>
    /// Extra distance gained from speed, written by UpdateDir and added to the configured distance
    /// by UpdateCollision.
    /// </summary>
    protected float rollbackDistance;
    protected float currCollisionTargetDist;
    protected float collisionTargetDist;
    protected float collisionTargetVelocity;
    protected Vector3 targetPos;
    protected Vector3 lastTargetPos;
    protected Vector3 springVelocity;
    protected GameObject? debugRing;
    protected float activateTimeout;
    protected float resetTimeout;
    protected PositionFilter targetFilter = new(10, 1f);
    protected PositionFilter velocityFilter = new(10, 1f);
    /// <summary>
    /// Set while the camera is swinging into the direction of travel; it lowers the speed needed to
    /// go on doing so.
    /// </summary>
    protected bool autoCameraVelocityTurn;
    /// <summary>
    /// Current turn rate of the automatic swing in degrees per second, carried from frame to frame
    /// so that it can grow.
    /// </summary>
    protected float autoRotSpeed;

    public override Type Type => Type.ThirdPersonVehicle;

    /// <summary>The wanted distance before collision: the configured one plus the fall-back at speed.</summary>
    public float WantedDistance => Read("Distance") + rollbackDistance;

    public float CurrentDistance => targetDistance;

    public override void Init()
    {
        base.Init();
        if (LerpFromLastPos && Target != null)
            targetPos = Target.position;
        if (CameraLenses.IsAlive(RenderCamera) && Target != null)
            RenderCamera!.transform.LookAt(cameraTarget);
        TakeConfiguration(FindConfiguration());
        lastTargetPos = Target != null ? Target.position : targetPos;
        targetVelocity = Vector3.Zero;
        if (dbgRing && debugRing == null)
            debugRing = Utils.RingPrimitive.Create(3f, 3f, 0.1f, 50, Color.red);
        targetFilter = new PositionFilter(10, 1f);
        targetFilter.Reset(lastTargetPos);
        velocityFilter = new PositionFilter(10, 1f);
        // Starting from zero velocity means no fall-back until the vehicle has been seen moving.
        velocityFilter.Reset(Vector3.Zero);
        Utils.DebugDraw.Enabled = true;
        resetTimeout = 0f;
        rollbackDistance = 0f;
        collisionTargetDist = currCollisionTargetDist = 1f;
        // A distance already above zero is kept and eased toward the wanted one by the collision
        // step.
        if (targetDistance <= 0f)
            targetDistance = Read("Distance");
    }

    public override void OnActivate()
    {
        base.OnActivate();
        SetCameraConfigMode(DefaultConfiguration);
        targetVelocity = Vector3.Zero;
        activateTimeout = 1f;
    }

    public override void Reset() => activateTimeout = 1f;

    public override void FixedStepUpdate()
    {
        if (Target == null)
            return;
        var dt = Time.deltaTime;
        targetFilter.AddSample(Target.position);
        UpdateCollision();
        UpdateTargetDummy();
        // Has to run before the spring below moves lastTargetPos, the point the velocity is
        // measured from.
        UpdateTargetVelocity(dt);
        var dz = DeadZone();
        // Without a dead zone the spring chases the raw position; with one, the filtered position
        // is used together with the camera's rotation.
        if (!FollowCameraMath.HasDeadZone(dz))
        {
            targetPos = lastTargetPos = Vector3.SmoothDamp(lastTargetPos, Target.position, ref springVelocity, Read("Spring"), float.PositiveInfinity, dt);
            return;
        }
        if (CameraLenses.IsAlive(RenderCamera))
            FollowCameraMath.DeadZoneStep(ref targetPos, targetFilter.GetValue(), dz, ref springVelocity, Read("Spring"), RenderCamera!.transform.rotation, dt);
    }

    public override void PostUpdate()
    {
        if (!CameraLenses.IsAlive(RenderCamera))
            return;
        // The reset input holds the default view for a tenth of a second, against the full second
        // after activation or Reset.
        if (CameraInputs.IsAlive(InputManager) && InputManager!.GetInput(InputType.Reset, false))
            activateTimeout = 0.1f;
        RenderCamera!.fieldOfView = Read("FOV");
        RotateCamera();
        UpdateDistance();
        UpdateDir();
    }

    protected virtual Config.Config? FindConfiguration() => GetComponent<CarConfig>();

    protected float Read(string key) => config != null && config.IsFloat(key) ? config.GetFloat(key) : 0f;

    protected Vector2 DeadZone() => config != null && config.IsFloat("DeadZone") ? config.GetVector2("DeadZone") : Vector2.Zero;

    protected void UpdateTargetVelocity(float dt)
    {
        // A zero time step would divide by zero and put a useless sample into the filter, so the
        // last velocity stands.
        if (dt <= 0f || Target == null)
            return;
        targetVelocity = (Target.position - lastTargetPos) / dt;
        velocityFilter.AddSample(targetVelocity);
    }

    protected virtual void UpdateCollision()
    {
        var total = Read("Distance") + rollbackDistance;
        if (collision == null || !CameraLenses.IsAlive(RenderCamera))
        {
            collisionTargetDist = 1f;
            targetDistance = collisionDistance = total;
            return;
        }
        collision.ProcessCollision(targetPos + GetOffsetPos(), GetTargetHeadPos(), RenderCamera!.transform.forward, total, out collisionTargetDist, out collisionDistance);
        // Caps the look-at ratio at the share of distance left: 2 free units out of 8 give at most
        // 0.25.
        if (total > 0f && collisionDistance / total < collisionTargetDist)
            collisionTargetDist = collisionDistance / total;
        ApplyCollisionDistance();
        var smooth = currCollisionTargetDist <= collisionTargetDist ? collision.GetReturnTargetSpeed() : collision.GetTargetClipSpeed();
        currCollisionTargetDist = Utils.Math.SmoothDamp(currCollisionTargetDist, collisionTargetDist, ref collisionTargetVelocity, smooth, float.PositiveInfinity, Time.deltaTime);
    }

    /// <summary>Moves out at the return speed and in at the clip speed.</summary>
    protected virtual void ApplyCollisionDistance()
    {
        // The speed is the share of the gap closed in one physics step, so 0.5 moves from 8 to 4
        // by way of 6.
        var s = targetDistance <= collisionDistance ? collision!.GetReturnSpeed() : collision!.GetClipSpeed();
        targetDistance = Mathf.Lerp(targetDistance, collisionDistance, s);
    }

    protected Vector3 GetOffsetPos()
    {
        if (config == null || !config.IsFloat("TargetOffset") || !CameraLenses.IsAlive(RenderCamera))
            return Vector3.Zero;
        return FollowCameraMath.OffsetPos(RenderCamera!.transform, config.GetVector3("TargetOffset"));
    }

    /// <summary>The right stick turns the camera; on desktop, with the stick still and the cursor locked, the mouse does.</summary>
    protected void RotateCamera()
    {
        var drag = new Vector2(Controls.GetAxis(ThirdPersonInput.HorizontalRName), Controls.GetAxis(ThirdPersonInput.VerticalRName));
        if (drag.LengthSquared() <= float.Epsilon && CursorLocking.IsLocked && CameraInputs.IsAlive(InputManager))
            drag = InputManager!.GetInput(InputType.Rotate, Vector2.Zero);
        rotationInput = drag.LengthSquared() > float.Epsilon;
        rotationInputTimeout += Time.deltaTime;
        if (rotationInput)
        {
            rotationInputTimeout = 0f;
            // Look input also drops the automatic swing back to its slowest rate, so it starts
            // gently once the wait is over.
            autoRotSpeed = Read("AutoTurnMinSpeed");
        }
        // Starting from the camera's real direction keeps the angles in step with whatever turned
        // it last.
        Utils.Math.ToSpherical(RenderCamera!.transform.forward, out rotX, out rotY);
        rotY += Read("RotationSpeedY") * drag.Y;
        rotX += Read("RotationSpeedX") * drag.X;
        rotY = FollowCameraMath.ClampPitch(rotY, Read("RotationYMin"), Read("RotationYMax"));
    }

    /// <summary>
    /// At a ratio of 1 the pivot is the offset point, at 0 it is the head; 0.25 lies three quarters
    /// of the way to the head.
    /// </summary>
    protected void UpdateDistance() =>
        cameraTarget = Vector3.LerpClamped(targetPos + GetOffsetPos(), GetTargetHeadPos(), 1f - currCollisionTargetDist);

    protected virtual void UpdateDir()
    {
        activateTimeout -= Time.deltaTime;
        // The hold overwrites the angles just read from input, so the view stays behind the
        // vehicle.
        if (activateTimeout > 0f && Target != null)
        {
            rotY = -Read("DefaultYRotation") * Mathf.Deg2Rad;
            rotX = FollowCameraMath.Yaw(Target.forward);
        }
        UpdateAutoReset();
        var t = RenderCamera!.transform;
        t.forward = FollowCameraMath.Direction(rotX, rotY);
        // The fall-back grows with speed but the clamp stops it at one more Distance: Distance 6,
        // SpeedRollback 0.02 and speed 20 give 6 * 0.4 = 2.4.
        rollbackDistance = Read("Distance") * Mathf.Clamp01(Read("SpeedRollback") * velocityFilter.GetValue().Length());
        t.position = cameraTarget - t.forward * targetDistance;
    }

    /// <summary>The pitch the return levels to; the fly camera uses the pitch of travel instead.</summary>
    protected virtual float GoalPitch() => -Read("DefaultYRotation") * Mathf.Deg2Rad;

    protected void UpdateAutoReset()
    {
        if (config == null || !config.GetBool("AutoReset"))
            return;
        var dt = Time.deltaTime;
        resetTimeout -= dt;
        // Recent look input keeps refilling the wait, so the countdown only begins once the stick
        // or mouse has rested for 0.1 s.
        if (rotationInputTimeout < 0.1f)
            resetTimeout = Read("AutoResetTimeout");
        if (resetTimeout > 0f)
        {
            // Clearing the flag means the swing must reach the full WhenRotateSpeed again after
            // the wait.
            autoCameraVelocityTurn = false;
            return;
        }
        resetTimeout = 0f;
        // 3.6 is the factor from metres per second to km/h, so a velocity of 10 compares as 36
        // with WhenRotateSpeed.
        var v = targetVelocity.Length() * 3.6f;
        var w = Read("WhenRotateSpeed");
        float goalYaw;
        // Two thresholds stop the swing from flickering: with WhenRotateSpeed 20 it starts above
        // 20 and, once started, goes on until the speed falls to 2.
        if (v > w || (autoCameraVelocityTurn && v > 0.1f * w))
        {
            goalYaw = MathF.Atan2(targetVelocity.X, targetVelocity.Z);
            autoCameraVelocityTurn = true;
        }
        else
        {
            // Too slow to follow the travel direction: the current yaw becomes the goal, so only
            // the pitch levels out.
            goalYaw = rotX;
            autoRotSpeed = Read("AutoTurnMinSpeed");
        }
        if (v < 0.1f * w)
            autoCameraVelocityTurn = false;
        var goal = FollowCameraMath.Direction(goalYaw, GoalPitch());
        var cur = FollowCameraMath.Direction(rotX, rotY);
        var q = Quaternion.FromToRotation(cur, goal);
        var a = Quaternion.Angle(Quaternion.Identity, q);
        // The new rate is the angle left, held between the current rate and the accelerated or
        // maximum one: rate 10, acceleration 1.1, maximum 90 and 60 degrees left give 11. The
        // outer Max keeps the upper bound from falling below the lower, on which Math.Clamp would
        // throw.
        autoRotSpeed = System.Math.Clamp(a, autoRotSpeed, MathF.Max(autoRotSpeed, MathF.Min(autoRotSpeed * Read("AutoTurnAcceleration"), Read("AutoTurnMaxSpeed"))));
        // RotateTowards stops at the goal, so a high rate cannot overshoot; 11 degrees per second
        // at 0.02 s turns 0.22 degrees.
        var step = Quaternion.RotateTowards(Quaternion.Identity, q, autoRotSpeed * dt);
        // Practically no turn means the goal is reached, so the next swing begins at the minimum
        // rate.
        if (Quaternion.Angle(Quaternion.Identity, step) < float.Epsilon)
            autoRotSpeed = Read("AutoTurnMinSpeed");
        Utils.Math.ToSpherical(Vector3.Transform(cur, step), out rotX, out rotY);
    }
}
