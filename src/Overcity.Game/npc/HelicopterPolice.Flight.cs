/*
 * Runs the police helicopter's physics step, which turns the camera's target into steering and
 * fire. Each step first senses obstacles and height, then keeps or replaces an attack point around
 * the target, then decides between approaching that point and hovering at it. These stages only
 * leave inputs, flags and a look point in shared fields; the three control methods then turn those
 * into forces, tilt and torque on the rigidbody. The order matters, because the obstacle flag
 * steers both height and pursuit, while the height stage reads the hover flag and attack point
 * left by the previous step.
 */
using Game.Character.CharacterController;
using Game.Character.Modes;
using Game.Vehicle;
using Game.Weapons;
using Overcity.Engine.Physics;

/// <summary>The physics step: obstacles, height, the attack point, the pursuit, firing and the three controls.</summary>
public partial class HelicopterPolice
{
    public const float GroundRayLength = 500f;
    public const float GroundRayLift = 0.15f;

    /// <summary>
    /// Reused for each overlap query so that no step allocates; only whether the hit count is above
    /// zero matters, so four slots are enough.
    /// </summary>
    private readonly Collider[] near = new Collider[4];

    protected override void FixedUpdate()
    {
        var body = MainRigidbody;
        if (!initialization || body == null)
            return;
        if (vehilStatus != null && vehilStatus.Dead)
            isDead = true;
        // Once dead, gravity takes over and no stage runs, so the wreck gets no more steering and
        // fires no more.
        if (isDead)
        {
            body.useGravity = true;
            return;
        }
        var cameras = CameraManager.Instance;
        // When the camera has no target, the last one found stays in use.
        if (cameras != null && cameras.CameraTarget != null)
            targetObj = cameras.CameraTarget;
        if (targetObj == null)
            return;
        var dt = Time.fixedDeltaTime;
        ObstacleCheck();
        Altitude();
        AttackPoint();
        Pursuit(body, dt);
        body.useGravity = !avaibleToFly;
        // Without the ability to fly the body falls under gravity, but the pursuit above has
        // already run, so it can still fire.
        if (!avaibleToFly)
            return;
        VerticalControl(body, dt);
        TiltControl(body, dt);
        YawControl(body);
    }

    private void ObstacleCheck() =>
        isDetour = Physics.OverlapSphereNonAlloc(transform.position, radiusHelicopter + 2f, near, GroundLayerMask, QueryTriggerInteraction.Ignore) > 0;

    private void Altitude()
    {
        // Near an obstacle the climb is full and the height fields keep their old values.
        if (isDetour)
        {
            verticalMovementInput = 1f;
            return;
        }
        var from = transform.position + Vector3.UnitY * GroundRayLift;
        // A ray that meets no ground counts as 500 m high. The small lift starts the ray above the
        // pivot, so it is not cast from inside the ground when landed.
        currentHeight = Physics.Raycast(from, -Vector3.UnitY, out hit, GroundRayLength, GroundLayerMask, QueryTriggerInteraction.Ignore) ? hit.distance : GroundRayLength;
        if (isSuspended)
        {
            // While hovering, the goal is the attack point's own height above the ground beneath
            // it, not the cruising altitude.
            var pointGround = Physics.Raycast(pointToAttck, -Vector3.UnitY, out hit2, GroundRayLength, GroundLayerMask, QueryTriggerInteraction.Ignore) ? hit2.distance : GroundRayLength;
            deltaAltitude = pointGround - currentHeight;
        }
        else
        {
            deltaAltitude = altitudeNavigation - currentHeight;
        }
        verticalMovementInput = VerticalInput(deltaAltitude);
    }

    /// <summary>The climb stick from the height error: full at 10 m or more.</summary>
    public static float VerticalInput(float delta) => Math.Clamp(delta, -10f, 10f) / 10f;

    private void AttackPoint()
    {
        var eye = targetObj!.position + Vector3.UnitY;
        if (searchPointToAttack)
        {
            // One random candidate is tried per step; if it is hidden from the target or too close
            // to geometry, the old point stays and the search goes on next step.
            var candidate = eye + Random.onUnitSphere * randeAttack;
            if (!Physics.Linecast(eye, candidate, GroundLayerMask, QueryTriggerInteraction.Ignore)
                && !Physics.CheckSphere(candidate, safeHeight, GroundLayerMask, QueryTriggerInteraction.Ignore))
            {
                pointToAttck = candidate;
                currentLook = candidate;
                searchPointToAttack = false;
            }
        }
        // A new search starts when the target is hidden from the point or has moved away.
        // Candidates lie exactly randeAttack from the eye, so the extra 10 m keeps small movements
        // from restarting it.
        if (Physics.Linecast(pointToAttck, eye, GroundLayerMask, QueryTriggerInteraction.Ignore))
            searchPointToAttack = true;
        else if (Vector3.Distance(pointToAttck, eye) > randeAttack + 10f)
            searchPointToAttack = true;
    }

    private void Pursuit(Rigidbody body, float dt)
    {
        CalcBoardPoints();
        var d = Flat(transform.position, pointToAttck);
        if (InFireRange(transform.position, targetObj!.position))
            Fire();
        // Inside its own radius of the point, measured level, the helicopter brakes, faces the
        // target and only slides sideways. The slide is gentle: 3 m off gives an input of 0.03,
        // negated when the right board is the nearer one.
        if (d < radiusHelicopter)
        {
            currentLook = targetObj.position;
            body.velocity = Vector3.Lerp(body.velocity, Vector3.Zero, Math.Clamp(radiusHelicopter * dt, 0f, 1f));
            isSuspended = true;
            zAccelerationInput = Math.Clamp(d, -100f, 100f) / 100f;
            if (Flat(LeftBoard, pointToAttck) > Flat(RightBoard, pointToAttck))
                zAccelerationInput = -zAccelerationInput;
            xAccelerationInput = 0f;
            return;
        }
        // A detour drops the forward input and leaves the hover flag and look point as they were,
        // so the climb comes first.
        if (isDetour)
        {
            xAccelerationInput = 0f;
        }
        else
        {
            isSuspended = false;
            currentLook = pointToAttck;
            xAccelerationInput = Math.Clamp(d, -10f, 10f) / 10f;
            // A stern nearer to the point than the cabin means the point lies behind, so the
            // thrust reverses.
            if (Flat(Stern, pointToAttck) < Flat(Cabina, pointToAttck))
                xAccelerationInput = -xAccelerationInput;
        }
        zAccelerationInput = 0f;
    }

    /// <summary>Whether the target lies within the firing range (78 m with the default tuning).</summary>
    public bool InFireRange(Vector3 from, Vector3 target) => Vector3.Distance(from, target) <= FireRange;

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>The minigun at the hero on foot; a rocket from the next pod at a vehicle.</summary>
    public void Fire()
    {
        var victim = TargetEntity(out var isVehicle);
        if (victim == null)
            return;
        if (!isVehicle)
        {
            if (minigunInstance != null)
                minigunInstance.Attack(vehilStatus, victim);
            return;
        }
        var launcher = launcherInstance;
        if (launcher == null || launcherPoints.Length == 0 || launcher.GetRangedAttackState() != RangedAttackState.Shoot)
            return;
        // The pod moves on only when a rocket is about to leave, so rockets take the pods in turn.
        currentLauncherPointIndex = NextLauncherPoint(currentLauncherPointIndex, launcherPoints.Length);
        launcher.Muzzle = launcherPoints[currentLauncherPointIndex];
        launcher.Attack(vehilStatus, victim);
    }

    /// <summary>The pod after <paramref name="index"/>, wrapping to the first.</summary>
    public static int NextLauncherPoint(int index, int count) => count <= 0 ? 0 : (index + 1) % count;

    /// <summary>The climb rate builds up by 0.2 a step, fades without input and brakes six times faster against it; above the ceiling it is pushed down.</summary>
    public void VerticalControl(Rigidbody body, float dt)
    {
        var i = verticalMovementInput;
        // The rounding treats a rate within about 0.05 of zero as zero. Without it, a leftover of
        // -0.04 would count as opposing a climb input and be braked instead of built on.
        if (i != 0f && (MathF.Sign(i) == MathF.Sign(verticalForce) || MathF.Round(verticalForce, 1) == 0f))
            verticalForce += VerticalMovementVelocity * i;
        else
            verticalForce = Lerp(verticalForce, 0f, i != 0f ? dt * VerticalMovementBrakeForce : dt);
        verticalForce = Math.Clamp(verticalForce, -MaxVerticalVelocity, MaxVerticalVelocity);
        // Applied after the clamp and stored, so the descent carries on below the ceiling until
        // input brakes it.
        if (body.position.Y >= MaximumHelicopterY)
            verticalForce = -MaxVerticalVelocity;
        body.AddForce(body.transform.up * verticalForce, ForceMode.Acceleration);
    }

    /// <summary>The inputs tilt the body up to 30° and push it level with the ground.</summary>
    public void TiltControl(Rigidbody body, float dt)
    {
        // The x input pitches the body and drives the local z force; the z input rolls it and
        // drives the local x force with the opposite sign.
        xTiltAngle = Math.Clamp(xTiltAngle + TiltAngleSpeed * xAccelerationInput, -MaxTiltAngle, MaxTiltAngle);
        zTiltAngle = Math.Clamp(zTiltAngle + TiltAngleSpeed * zAccelerationInput, -MaxTiltAngle, MaxTiltAngle);
        zForce = Math.Clamp(zForce + SideMovementForce * xAccelerationInput, -MaximumSideForce, MaximumSideForce);
        xForce = Math.Clamp(xForce - SideMovementForce * zAccelerationInput, -MaximumSideForce, MaximumSideForce);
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
        // Tilted through the turning speed rather than by writing the rotation, so contacts still hold it.
        var up = Vector3.UnitY;
        // The turn aims at the current heading, so it only corrects tilt; the yaw rate is read
        // beforehand and added back to keep the spin from YawControl.
        var yawRate = Vector3.Dot(body.angularVelocity, up);
        BodyMotion.TurnToward(body, Quaternion.Euler(xTiltAngle, body.transform.eulerAngles.Y, zTiltAngle), dt);
        body.angularVelocity += up * yawRate;
        var push = body.transform.TransformDirection(new Vector3(xForce, 0f, zForce));
        // Dropping the vertical part leaves height to VerticalControl.
        push.Y = 0f;
        FORGIZMOVECTOR3 = push;
        body.AddForce(push, ForceMode.Acceleration);
    }

    /// <summary>Turns toward where it looks, harder the further that lies to the side.</summary>
    public void YawControl(Rigidbody body)
    {
        var p = body.transform.InverseTransformPoint(currentLook);
        var len = new Vector2(p.X, p.Z).Length();
        if (len <= 1e-5f)
            return;
        // The torque scales with the sine of the bearing: a look point 3 to the right and 4 ahead
        // gives 3 / 5, or 0.6 of TorqueForce. The length check above avoids dividing by zero.
        body.AddRelativeTorque(Vector3.UnitY * (TorqueForce * p.X / len), ForceMode.Force);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
