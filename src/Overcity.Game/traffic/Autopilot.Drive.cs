/*
 * Drives a chasing car one physics step at a time. FixedUpdate reads the sensor boxes, measures
 * speed and stuck time, then lets ChaseStep choose between stopping beside the target to let the
 * crew out and driving toward a point ahead of it. Either way a wished speed and steer pass
 * through ProceedSensors, and on the driving path through ProceedStack, before ApplyThrottle and
 * ApplySteer turn them into forces and wheel settings. The sensor flags, speed, isStacked and
 * stackTimer are shared between these methods, so the order of calls matters. Speed is kept in
 * m/s, while the limits it is compared with are in km/h, hence the factors of 3.6.
 */
using Game.Character.CharacterController;
using Overcity.Engine.Navigation;
using Overcity.Engine.Physics;

namespace Game.Vehicle;

/// <summary>The chase: the physics step, the sensor rules, the stuck recovery, throttle and steering.</summary>
public partial class Autopilot
{
    private Rigidbody? playerBody;

    protected override void FixedUpdate()
    {
        if (!isWorking || rootBody == null || drivableVehicle == null)
            return;
        var dt = Time.fixedDeltaTime;
        if (drivableVehicle.DeepInWater)
        {
            isWorking = false;
            Park();
            return;
        }
        slowUpdateProc?.ProceedOnFixedUpdate();
        Sense();
        speed = rootBody.transform.InverseTransformDirection(rootBody.velocity).Z;
        // Once isStacked is set the timer is left to ProceedStack, which counts it down, so the
        // time gathered here also sets how long the recovery lasts.
        if (rootBody.velocity.Length() * 3.6f < StackVelocity && !isStacked)
        {
            stackTimer += dt;
            if (stackTimer > StackTimeToAction)
                isStacked = true;
        }
        if (tactic == Tactic.Chase)
            ChaseStep(dt);
        // Letting the crew out can hand the car back (and the autopilot with it) within the step.
        if (drivableVehicle != null)
            drivableVehicle.ApplyStabilization(dt * StabilizationForce);
        // Flags last one step: they are cleared after the chase has used them, and the next Sense
        // starts afresh.
        frontS = leftS = leftBlockS = rightS = rightBlockS = false;
    }

    private void Sense()
    {
        var t = rootBody!.transform;
        for (var s = 0; s < 5; s++)
        {
            // A box without depth counts as a sensor this vehicle lacks.
            if (sensorSizes[s].Z <= 0f)
                continue;
            var center = t.position + t.rotation.Rotate(sensorCenters[s]);
            // The query takes half extents, hence the 0.5, and turns the box with the car.
            var n = Physics.OverlapBoxNonAlloc(center, sensorSizes[s] * 0.5f, sensed, t.rotation, SensorLayers, QueryTriggerInteraction.Ignore);
            for (var i = 0; i < n; i++)
            {
                var c = sensed[i];
                // The car's own body and child colliders would otherwise register as obstacles.
                if (c.attachedRigidbody == rootBody || c.transform.IsChildOf(drivableVehicle!.transform))
                    continue;
                // The loop index becomes the Sensor value, so both sensor arrays must keep the
                // order of that enum.
                OnSensorStay(c, (Sensor)s);
            }
        }
    }

    private Rigidbody? ChaseTarget()
    {
        var pim = PlayerInteractionsManager.Current;
        if (pim == null)
            return null;
        if (pim.IsDrivingAVehicle() && pim.LastDrivableVehicle != null)
            return pim.LastDrivableVehicle.MainRigidbody;
        var player = pim.Player;
        if (player == null)
            return null;
        // The body is looked up again only when the player object has changed, which spares a
        // component search each step.
        if (playerBody == null || playerBody.gameObject != player.gameObject)
            playerBody = player.GetComponent<Rigidbody>();
        return playerBody;
    }

    private void ChaseStep(float dt)
    {
        target = ChaseTarget();
        if (target == null)
            return;
        var own = rootBody!.transform;
        var tp = target.position;
        var flat = new Vector2(tp.X - own.position.X, tp.Z - own.position.Z);
        var d = flat.Length();
        float throttle, steer;
        // Height is left out of d, so a target on a bridge above counts as near.
        if (d < MaxDistanceToDrop && target.velocity.Length() < MaxTargetVelocityToDrop / 3.6f)
        {
            // Beside the target the car turns to line up with the target's heading instead of
            // pointing at it, and the wished speed of 0 brakes it.
            steer = own.InverseTransformDirection(target.transform.forward).X;
            ProceedSensors(out throttle, ref steer, 0f);
            if (speed < 5f && exitBlockTime <= 0f)
            {
                // The wait is set before the test, so a refused drop is not tried again until it
                // has run out.
                exitBlockTime = ExitBlockedCheckFreq;
                if (CanDrop())
                {
                    // Leave at once after the drop: the vehicle may already be handed back, and
                    // the steering below needs it.
                    isWorking = false;
                    DropPassangers();
                    return;
                }
            }
        }
        else
        {
            var aim = tp + target.transform.forward * TargetForwardShift;
            var to = aim - own.position;
            to.Y = 0f;
            var wanted = to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) : own.forward;
            // Far off, the streets lead the way: the agent's route, asked for at most once a second.
            if (d > NavigatorToUseDistance && RouteDirection(aim, out var route))
                wanted = route;
            var local = own.InverseTransformDirection(wanted);
            var l2 = new Vector2(local.X, local.Z);
            // The sideways part of a unit direction is the sine of the bearing: 30° to the right
            // gives 0.5, dead ahead gives 0.
            steer = l2.LengthSquared() > 1e-8f ? Vector2.Normalize(l2).X : 0f;
            var wish = cruiseVel;
            if (Vector3.Dot(own.forward, wanted) < 0f)
            {
                // Straight behind, that sine falls to 0 and the car would not turn, so it takes
                // full lock at a tenth of cruising speed.
                steer = SignOf(steer);
                wish = cruiseVel * 0.1f;
            }
            if (new Vector2(aim.X - own.position.X, aim.Z - own.position.Z).Length() < CheckChaseDistance)
                wish = 0f;
            ProceedSensors(out throttle, ref steer, wish);
            // Must follow ProceedSensors, which gives zero throttle while stuck; the recovery then
            // sets its own.
            ProceedStack(ref throttle, ref steer, dt);
        }
        ApplyThrottle(throttle, dt);
        ApplySteer(steer, dt);
        if (exitBlockTime > 0f)
            exitBlockTime -= dt;
    }

    /// <summary>Never from a tank, never over water, never with the driver's door blocked.</summary>
    protected bool CanDrop()
    {
        var v = drivableVehicle!;
        if (v is DrivableTank || v.DeepInWater)
            return false;
        if (v.WaterSensor != null && v.WaterSensor.InWater)
            return false;
        if (v.IsDoorBlockedOffset(DropPassengersBlockingLayer, v.transform, out _, true))
            return false;
        return !RouteAheadIsWater();
    }

    /// <summary>Whether the agent's route within 50 m is cut short or reaches water (no place to set a crew down).</summary>
    public bool RouteAheadIsWater()
    {
        var agent = navigationAgent;
        if (agent == null || !agent.isActiveAndEnabled)
            return false;
        // Physics moves the car, so the agent is put back at its position before the route is
        // read.
        agent.nextPosition = rootBody!.position;
        return agent.SamplePathPosition(NavMesh.AllAreas, 50f, out var hit) || (hit.mask & waterMask) != 0;
    }

    // The agent's wanted direction toward the aim point; false without a route (the car then steers straight).
    private bool RouteDirection(Vector3 aim, out Vector3 direction)
    {
        direction = Vector3.Zero;
        var agent = navigationAgent;
        if (agent == null || !agent.isActiveAndEnabled)
            return false;
        agent.nextPosition = rootBody!.position;
        if (Time.time - lastTimeSetDestination >= 1f)
        {
            lastTimeSetDestination = Time.time;
            agent.SetDestination(aim);
        }
        var v = agent.desiredVelocity;
        v.Y = 0f;
        // With no usable direction from the agent, the caller keeps its straight line to the aim
        // point.
        if (v.LengthSquared() < 1e-6f)
            return false;
        direction = Vector3.Normalize(v);
        return true;
    }

    /// <summary>Throttle and steer from the wished speed (km/h) and what the sensors report.</summary>
    public void ProceedSensors(out float resultThrottle, ref float resultSteer, float shouldBeSpeed)
    {
        resultThrottle = 0f;
        if (isStacked)
            return;
        var wished = shouldBeSpeed;
        // Easing off to 95% of the present speed brakes gently: at 20 m/s the wish is 68.4 km/h
        // against 72.
        if (frontS)
            wished = speed * 3.6f * 0.95f;
        // Positive steer is right. A blocked side forbids turning that way, and with both blocked
        // the two clamps leave 0 and neither nudge below applies.
        if (rightBlockS)
            resultSteer = Math.Clamp(resultSteer, -1f, 0f);
        if (leftBlockS)
            resultSteer = Math.Clamp(resultSteer, 0f, 1f);
        if (leftS && !rightBlockS)
            resultSteer += 0.5f;
        else if (rightS && !leftBlockS)
            resultSteer -= 0.5f;
        // Throttle grows with the speed gap and is full once the gap reaches SpeedAccuracy km/h.
        resultThrottle = Math.Clamp((wished - speed * 3.6f) / SpeedAccuracy, -1f, 1f);
        resultSteer = Math.Clamp(resultSteer, -1f, 1f);
    }

    /// <summary>Backs out with the wheels turned away, then drives forward for the last second.</summary>
    public void ProceedStack(ref float resultThrottle, ref float resultSteer, float dt)
    {
        if (!isStacked)
            return;
        if (stackTimer > 0f)
            stackTimer -= dt;
        else
        {
            stackSteerSign = 0;
            isStacked = false;
        }
        // A timer of 3 gives q = 1 and r = 2; a timer of 1.5 gives q = 0 and r = 1.5.
        var q = (int)(stackTimer * 0.5f);
        var r = stackTimer - q;
        resultThrottle = -1f;
        resultSteer = SignOf(resultSteer);
        // The side is chosen once and held, so a moving target cannot flip the wheels halfway.
        // Wanting right (1) stores -1: back with the wheels left, then forward to the right.
        if (stackSteerSign == 0)
            stackSteerSign = -(int)resultSteer;
        resultSteer = stackSteerSign;
        if (r <= OneWayTime)
        {
            resultThrottle = 1f;
            resultSteer = -stackSteerSign;
        }
    }

    private void ApplyThrottle(float throttle, float dt)
    {
        var force = throttle * PullForce * dt;
        // Throttle against the direction of travel is braking and gets the stronger force.
        if (SignOf(throttle) * SignOf(speed) < 0f)
            force *= OnBrakeForceMultiplier;
        rootBody!.AddRelativeForce(new Vector3(0f, 0f, force));
        var torque = wheels.Count > 0 ? dt * throttle * EngineTorque / wheels.Count : 0f;
        for (var i = 0; i < wheels.Count; i++)
            wheels[i].motorTorque = torque;
    }

    private void ApplySteer(float steer, float dt)
    {
        // In reverse the turn flips, as it does for a real car.
        var torque = SignOf(speed) * steer * RotateForce * dt;
        if (drivableVehicle is DrivableTank)
            torque *= 2000f;
        rootBody!.AddRelativeTorque(Vector3.UnitY * torque);
        if (steeringWheels == null)
            return;
        // The wheels turn less at speed: with MaxSpeed 120 the divisor is 40 m/s, so 20 m/s halves
        // the angle.
        var angle = steer * SteerMaxAngle * (1f - MathF.Abs(speed) / (1.2f * drivableVehicle!.MaxSpeed / 3.6f));
        for (var i = 0; i < steeringWheels.Wheels.Length; i++)
            steeringWheels.Wheels[i].steerAngle = angle;
    }

    /// <summary>
    /// Zero counts as positive, so a car at rest still gets turning torque and stackSteerSign is
    /// never set to 0 from a steer of 0.
    /// </summary>
    private static float SignOf(float v) => v < 0f ? -1f : 1f;
}
