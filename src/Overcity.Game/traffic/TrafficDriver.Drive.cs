/*
 * Moves a traffic car by forces and torques, one fixed step at a time. FixedUpdate lets Sense mark
 * the road as blocked and then, with the car on the ground, calls Step, which turns that flag, the
 * lane and the body's velocity into push, wheel torque and steering. Sense and Step share
 * roadBlocked and stayTimeout: a touch renews them and Step lets them run out. Init must have
 * supplied body, vehicle and route first, because Step uses them unchecked.
 */
using Game.UI;
using Game.Vehicle;
using Overcity.Engine.Physics;

namespace Game.Traffic;

/// <summary>The per-step control: sensor, horn, lane end, steering and the push along the lane.</summary>
public partial class TrafficDriver
{
    protected override void FixedUpdate()
    {
        slowUpdateProc?.ProceedOnFixedUpdate();
        // Checked after the slow update, which may hand the car back: if that led to DeInit,
        // RootBody is null and the step ends here.
        if (!IsControlled || RootBody == null || drivableVehicle == null || roadMap == null || fromPoint == null || toPoint == null)
            return;
        Sense();
        // In the air the sensor still renews its hold, but the horn and hold timers stand still
        // and no force is applied.
        if (!drivableVehicle.OnGround)
            return;
        Step(Time.fixedDeltaTime);
    }

    // The forward sensor box: anything but the car itself holds it up for StayTimeout.
    private void Sense()
    {
        var t = RootBody!.transform;
        // The box reaches forward from the front bumper, so even a car at rest sees what is just ahead.
        var center = t.position + t.rotation.Rotate(sensorCenter + new Vector3(0f, 0f, frontOffset));
        // The query takes half extents and fills the reused buffer with eight hits at most.
        var n = Physics.OverlapBoxNonAlloc(center, sensorSize * 0.5f, sensed, t.rotation, SensorLayers, QueryTriggerInteraction.Collide);
        for (var i = 0; i < n; i++)
        {
            var c = sensed[i];
            // Without this skip the car's own colliders would keep it blocked for good.
            if (c.attachedRigidbody == RootBody || c.transform.IsChildOf(drivableVehicle!.transform))
                continue;
            roadBlocked = true;
            stayTimeout = StayTimeout;
            // Only the start-speed coroutine reads these two, so they are filled just while it
            // waits; the last hit in the buffer wins.
            if (calculateStartSpeed)
            {
                var body = c.attachedRigidbody;
                lastVehicle = body != null ? body.GetComponent<DrivableVehicle>() : null;
                pseudoObsacleObject = c.gameObject.layer == PseudoObstacleLayerNumber ? c.gameObject : null;
            }
        }
    }

    /// <summary>One control step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        var body = RootBody!;
        var map = roadMap!;
        // Horn: after three seconds held up, then every 3 to 15 s.
        if (!roadBlocked)
            klaxonTimeout = KlaxonTimeoutMin;
        else
        {
            klaxonTimeout -= dt;
            if (klaxonTimeout < 0f)
            {
                Honks++;
                var sounds = VehiclePools.Sounds;
                if (sounds != null)
                    sounds.PlaySoundAtPoint(transform.position, TypeOfSound.Klaxon);
                klaxonTimeout = Random.Range(KlaxonTimeoutMin, KlaxonTimeoutMax);
            }
        }
        // The block outlasts the last touch by about 0.3 s, so a short gap between touches does
        // not set the car off.
        if (stayTimeout < 0f)
        {
            roadBlocked = false;
            stayTimeout = 0f;
        }
        else if (stayTimeout > 0f)
            stayTimeout -= dt;

        var pos = body.position;
        // Past the lane end counts as reaching it: a car that swung wide of the end would otherwise drive on for ever.
        var flatToEnd = new Vector3(target.X - pos.X, 0f, target.Z - pos.Z);
        var along = new Vector3(target.X - startLine.X, 0f, target.Z - startLine.Z);
        // True within 3 m of the end (9 is squared) or beyond it: on a lane from Z 0 to 50, a car
        // at Z 52 gives -2 * 50 = -100.
        if ((flatToEnd.LengthSquared() < 9f || Vector3.Dot(flatToEnd, along) < 0f) && TrafficManager.Exists)
        {
            var tm = TrafficManager.Instance;
            tm.GetNextRoute(ref map, ref fromPoint!, ref toPoint!, ref line);
            tm.CalcTargetPoint(ref map, fromPoint, toPoint, line, out startLine, out target);
        }

        var lane = target - startLine;
        var laneLen = lane.Length();
        var d = laneLen > 1e-5f ? lane / laneLen : body.transform.forward;
        // A level vector across the lane; which side it points to does not matter, as it is later
        // scaled by a projection on itself.
        var n = Vector3.Cross(d, Vector3.UnitY);
        var toTarget = target - pos;
        var t = toTarget.LengthSquared() > 1e-8f ? Vector3.Normalize(toTarget) : d;
        var forward = body.transform.forward;
        var a = Vector3.Dot(forward, t);
        // The cross product over the lane's length is the distance from the lane's line, whatever
        // the distance to its end.
        var off = laneLen > 1e-5f ? Vector3.Cross(toTarget, lane).Length() / laneLen : 0f;
        var steerDir = t;
        if (off > TrafficManager.Instance.RoadLineSize * LineFollowAccuracy)
        {
            // On a level lane this makes the sideways part of the direction four times as strong
            // (1 + 3), pulling the car back to its line.
            steerDir = Vector3.Normalize(t + n * (Vector3.Dot(t, n) * ReturnToLineSpeed));
            a *= 0.5f;
        }

        var local = body.transform.InverseTransformDirection(body.velocity);
        speed = local.Z;
        // Bad alignment slows the car, but to no less than a fifth of the cruise speed, so it
        // keeps rolling while it turns.
        var desired = CalcCurrentCruiseVel() * MathF.Max(MathF.Abs(a), MinSpeedValue);
        var diff = desired - speed;
        var throttle = MathF.Abs(diff) > SpeedAccuracy ? MathF.Sign(diff) : 0f;

        // A stop resets the pull to zero; it then eases back towards 1, by 0.008 in the first step
        // of 0.02 s.
        if (CalcCurrentCruiseVel() == 0f)
            accelerationImitation = 0f;
        else
            accelerationImitation = Lerp(accelerationImitation, 1f, dt * AccelerationImitationRate);
        var braking = SignOf(throttle) != SignOf(speed);
        // Braking builds up from 0 towards 3 and drops to 0 as soon as throttle and motion agree
        // again.
        onBrakeForceMultiplier = braking ? Lerp(onBrakeForceMultiplier, OnBrakeForceMultiplier, dt * OnBrakeForceRate) : 0f;
        if (EngineAudioSource != null)
            EngineAudioSource.pitch = Lerp(EngineAudioSource.pitch, Math.Clamp(accelerationImitation + MinPitch, MinPitch, MaxPitch), dt);

        body.AddRelativeForce(new Vector3(0f, 0f, throttle * pullForce * dt * (braking ? onBrakeForceMultiplier : accelerationImitation)));
        // While blocked accelerationImitation is 0, so the wheels get no torque and the body force
        // alone brakes.
        var torque = wheels.Count > 0 ? accelerationImitation * dt * throttle * engineTorque / wheels.Count : 0f;
        for (var i = 0; i < wheels.Count; i++)
            wheels[i].motorTorque = torque;

        var localSteer = body.transform.InverseTransformDirection(steerDir);
        var flat = new Vector3(localSteer.X, 0f, localSteer.Z);
        steer = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat).X : 0f;
        // The turning torque changes sign when rolling backwards, as the same wheel angle then
        // turns the car the other way.
        body.AddRelativeTorque(Vector3.UnitY * (SignOf(speed) * steer * rotateForce * dt));
        // With a top speed of 180 km/h the divisor is 60 m/s, so 15 m/s, steer 0.5 and a maximum
        // of 60 give 0.75 * 0.5 * 60 = 22.5.
        var angle = SteeringAngle(speed, drivableVehicle!.MaxSpeed, steer, steerMaxAngle);
        drivableVehicle.SteerStabilization(angle);
        if (steeringWheels != null)
        {
            for (var i = 0; i < steeringWheels.Wheels.Length; i++)
                steeringWheels.Wheels[i].steerAngle = angle;
        }
        drivableVehicle.ApplyStabilization(dt * StabilizationForce);
    }

    /// <summary>The front wheels' angle: full at rest, none at 1.2 times the top speed.</summary>
    public static float SteeringAngle(float speed, float maxSpeed, float steer, float steerMaxAngle) =>
        (1f - MathF.Abs(speed) / (1.2f * maxSpeed / 3.6f)) * steer * steerMaxAngle;

    /// <summary>
    /// Zero counts as positive, unlike in MathF.Sign, so coasting forwards with no throttle is not
    /// braking.
    /// </summary>
    private static float SignOf(float v) => v < 0f ? -1f : 1f;

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>Holds the road up as if the sensor had touched something this step (tests and tools).</summary>
    public void BlockRoad()
    {
        roadBlocked = true;
        stayTimeout = StayTimeout;
    }
}
