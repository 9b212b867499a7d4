/*
 * Simulates ray-cast wheels: each wheel is a ray down from the car, and its spring, drive, brake
 * and grip forces become one impulse on the car's body. AddCollider and RemoveCollider keep the
 * wheel list, and UpdateWheels walks it in three passes. CastWheel finds the ground for every
 * wheel, DriveWheel works out and stores a push for each grounded one, and the last pass applies
 * the pushes. The passes can't be merged, since DriveWheel counts the car's grounded wheels to
 * share out its mass.
 */
using Jitter2.LinearMath;

namespace Overcity.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<WheelCollider> wheels = new(16);

    internal void AddWheel(WheelCollider w)
    {
        // A wheel switched on already pressed into the ground starts from that compression, not from a damper kick.
        w.fresh = true;
        wheels.Add(w);
    }

    internal void RemoveWheel(WheelCollider w)
    {
        wheels.Remove(w);
        w.grounded = false;
    }

    /// <summary>Suspension and tyre forces for every wheel, applied as impulses before the solver runs.</summary>
    private void UpdateWheels(float dt)
    {
        for (var i = 0; i < wheels.Count; i++)
            CastWheel(wheels[i]);
        // Every wheel reads the car's motion before any pushes it, or the first push would tilt the car under the rest.
        for (var i = 0; i < wheels.Count; i++)
            DriveWheel(wheels[i], dt);
        for (var i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (!w.hasPush)
                continue;
            // Cleared before the body check, so a push left by a car that has gone is dropped, not
            // applied later.
            w.hasPush = false;
            var car = w.body;
            if (car == null || car.jb == null)
                continue;
            JVector j = w.pushImpulse;
            JVector p = w.pushPoint;
            car.jb.ApplyImpulse(j, p, true);
        }
    }

    private void CastWheel(WheelCollider w)
    {
        w.grounded = false;
        var car = w.body;
        if (car == null || !w.enabled)
            return;
        var t = w.transform;
        var reach = w.suspensionDistance + w.radius;
        // The ray must not hit the car's own colliders; the exclusion is shared by queries, so it
        // is cleared straight after.
        queryExclude = car;
        var found = Raycast(t.TransformPoint(w.center), -t.up, reach, Physics.AllLayers, QueryTriggerInteraction.Ignore, out var ground);
        queryExclude = null;
        if (!found)
        {
            // Zeroed in the air, so landing counts the whole compression as this step's damper
            // travel.
            w.lastCompression = 0f;
            w.compression = 0f;
            return;
        }
        w.grounded = true;
        w.hitDistance = ground.distance;
        // With 0.3 of travel and a radius of 0.4, ground at 0.5 gives 0.2; ground at 0.3 would
        // give 0.4 and is held to 0.3.
        w.compression = MathF.Min(reach - ground.distance, w.suspensionDistance);
        if (w.fresh)
            w.lastCompression = w.compression;
        w.fresh = false;
        w.hit = new WheelHit { collider = ground.collider, point = ground.point, normal = ground.normal };
    }

    private void DriveWheel(WheelCollider w, float dt)
    {
        var car = w.body;
        if (car == null || car.jb == null || car.isKinematic)
            return;
        var inertia = MathF.Max(0.5f * w.mass * w.radius * w.radius, 1e-3f);
        w.spin += w.angularVelocity * dt;
        if (!w.grounded)
        {
            w.angularVelocity += (w.motorTorque - w.wheelDampingRate * w.angularVelocity) / inertia * dt;
            w.sprungMass = 0f;
            return;
        }
        var t = w.transform;
        var up = t.up;
        var spring = w.suspensionSpring;
        var rest = w.suspensionDistance * spring.targetPosition;
        var speed = (w.compression - w.lastCompression) / dt;
        w.lastCompression = w.compression;
        // Held at zero because a fast rebound makes the damper term negative, and a wheel can't
        // pull the car down.
        var load = MathF.Max(0f, spring.spring * (w.compression - rest) + spring.damper * speed);
        var gravity = Physics.gravity.Length();
        w.sprungMass = gravity > 0f ? load / gravity : 0f;
        var n = w.hit.normal;
        var heading = Vector3.Transform(t.forward, Quaternion.CreateFromAxisAngle(up, w.steerAngle * (MathF.PI / 180f)));
        var forward = heading - n * Vector3.Dot(heading, n);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : t.forward;
        var side = Vector3.Normalize(Vector3.Cross(n, forward));
        var at = w.hit.point + n * w.forceAppPointDistance;
        var v = car.GetPointVelocity(at);
        var vf = Vector3.Dot(v, forward);
        var vs = Vector3.Dot(v, side);
        // The wheel's part of the car's mass: 1200 over four grounded wheels is 300 each.
        var share = car.mass / MathF.Max(1, GroundedWheelsOf(car));

        var fx = w.motorTorque / w.radius - w.wheelDampingRate * vf / (w.radius * w.radius);
        var brake = w.brakeTorque / w.radius;
        if (brake > 0f)
        {
            // The force that halts this share in one step; a stronger brake would throw the car
            // backwards.
            var stop = MathF.Abs(vf) * share / dt;
            fx -= MathF.Sign(vf) * MathF.Min(brake, stop);
        }
        // Cancels the whole sideways speed in one step, before the grip limit below.
        var fy = -vs * share / dt;
        var capX = load * w.forwardFriction.Grip((w.angularVelocity * w.radius) - vf);
        var capY = load * w.sidewaysFriction.Grip(vs);
        var ex = capX > 0f ? fx / capX : 0f;
        var ey = capY > 0f ? fy / capY : 0f;
        var over = ex * ex + ey * ey;
        if (over > 1f)
        {
            // Drive and side force share one grip budget: ex 1.2 and ey 0.9 give 2.25, so both
            // shrink to two thirds.
            var s = 1f / MathF.Sqrt(over);
            fx *= s;
            fy *= s;
        }
        // A zero cap skipped the ratio above, so the force must be dropped here.
        if (capX <= 0f)
            fx = 0f;
        if (capY <= 0f)
            fy = 0f;
        w.pushImpulse = (up * load + forward * fx + side * fy) * dt;
        w.pushPoint = at;
        w.hasPush = true;
        // The wheel rolls with the ground; torque the tyre could not pass on spins it up.
        var spare = (w.motorTorque / w.radius - fx) * w.radius;
        // The next step reads this speed as slip when it sets the forward grip.
        w.angularVelocity = vf / w.radius + (w.brakeTorque > 0f ? 0f : MathF.Max(0f, spare) / inertia * dt);
        w.hit = new WheelHit
        {
            collider = w.hit.collider,
            point = w.hit.point,
            normal = n,
            forwardDir = forward,
            sidewaysDir = side,
            force = load,
            forwardSlip = (w.angularVelocity * w.radius) - vf,
            sidewaysSlip = vs,
        };
    }

    private int GroundedWheelsOf(Rigidbody car)
    {
        var count = 0;
        for (var i = 0; i < wheels.Count; i++)
        {
            if (wheels[i].grounded && ReferenceEquals(wheels[i].body, car))
                count++;
        }
        return count;
    }
}
