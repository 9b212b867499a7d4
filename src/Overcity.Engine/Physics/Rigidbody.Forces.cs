/*
 * Turns pushes on a body into velocity changes and keeps its mass data current. Continuous modes
 * (Force, Acceleration) only add to the pending vectors, which FlushForces converts with the
 * step's length and then zeroes; Impulse and VelocityChange alter the solver body's velocity at
 * once. Pushes at a point and explosions reduce to AddForce and AddTorque, which do nothing while
 * there is no solver body or the body is kinematic. UpdateMass puts the solver body's origin at
 * the centre of mass, and the lever arms here rely on that.
 */
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Overcity.Engine.Physics;

public sealed partial class Rigidbody
{
    /// <summary>
    /// Kept apart from pendingTorque because it is already in rad/s² and must not pass through the
    /// inverse inertia.
    /// </summary>
    private Vector3 pendingAngularAcceleration;

    /// <summary>Pushes the body through its centre of mass (world-space vector; units per <see cref="ForceMode"/>).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        PhysicsGuard.Finite(force, "Rigidbody.AddForce", this);
        if (jb == null || kinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                break;
            case ForceMode.Acceleration:
                // Stored as a force, since FlushForces divides by the mass again: 10 m/s² on 2 kg
                // is held as 20 N and gives 0.2 m/s over a 0.02 s step.
                pendingForce += force * massValue;
                break;
            case ForceMode.Impulse:
                jb.Velocity = jb.Velocity + (JVector)(force / massValue);
                break;
            case ForceMode.VelocityChange:
                jb.Velocity = jb.Velocity + (JVector)force;
                break;
        }
        // Wakes a resting body so that it responds to the push.
        jb.SetActivationState(true);
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Like <see cref="AddForce(Vector3, ForceMode)"/> with the vector in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    /// <summary>Turns the body (world-space axis times magnitude; N·m, rad/s², N·m·s or rad/s per mode).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        PhysicsGuard.Finite(torque, "Rigidbody.AddTorque", this);
        if (jb == null || kinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                pendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                jb.AngularVelocity = jb.AngularVelocity + (JVector)WorldInverseInertia(torque);
                break;
            case ForceMode.VelocityChange:
                jb.AngularVelocity = jb.AngularVelocity + (JVector)torque;
                break;
        }
        jb.SetActivationState(true);
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(torque), mode);

    /// <summary>A force applied at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        PhysicsGuard.Finite(position, "Rigidbody.AddForceAtPosition position", this);
        AddForce(force, mode);
        // The same test inside AddForce only leaves that method, and jb is read next.
        if (jb == null || kinematic)
            return;
        // The lever arm starts at the centre of mass, which is where jb.Position lies, not at the
        // transform. A force of 10 along Z applied 2 m along X gives -20 about Y.
        var torque = Vector3.Cross(position - (Vector3)jb.Position, force);
        switch (mode)
        {
            case ForceMode.Acceleration:
                // The vector is per kilogram here, so the mass makes it a real torque. It goes on
                // as Force because Acceleration would skip the inertia.
                AddTorque(torque * massValue, ForceMode.Force);
                break;
            case ForceMode.VelocityChange:
                AddTorque(torque * massValue, ForceMode.Impulse);
                break;
            default:
                AddTorque(torque, mode);
                break;
        }
    }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: the push falls off linearly to nothing at
    /// <paramref name="explosionRadius"/> (0 = no falloff); <paramref name="upwardsModifier"/> lowers the
    /// apparent centre so bodies are thrown upwards.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        PhysicsGuard.Finite(explosionForce, "Rigidbody.AddExplosionForce force", this);
        PhysicsGuard.Finite(explosionPosition, "Rigidbody.AddExplosionForce position", this);
        if (jb == null || kinematic)
            return;
        Vector3 centre = jb.Position;
        var origin = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var delta = centre - origin;
        // Measured from the true blast point, so upwardsModifier tilts the push without changing
        // the falloff or the reach.
        var distance = (centre - explosionPosition).Length();
        if (explosionRadius > 0f && distance > explosionRadius)
            return;
        // Within a millionth of a metre of the origin there is no usable direction, and
        // normalizing zero would give NaN, so the push goes straight up.
        var dir = delta.LengthSquared() > 1e-12f ? Vector3.Normalize(delta) : Vector3.UnitY;
        // With a radius of 10 and a distance of 2.5 the scale is 0.75, so a force of 400 pushes
        // with 300.
        var scale = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        AddForce(dir * (explosionForce * scale), mode);
    }

    /// <summary>Turns the step's accumulated forces into velocity (called just before the solver runs).</summary>
    internal void FlushForces(float dt)
    {
        var b = jb!;
        if (pendingForce != Vector3.Zero)
        {
            b.Velocity = b.Velocity + (JVector)(pendingForce * (dt / massValue));
            // Cleared so a push lasts one step; a steady force has to be added again for each
            // step.
            pendingForce = Vector3.Zero;
        }
        if (pendingTorque != Vector3.Zero || pendingAngularAcceleration != Vector3.Zero)
        {
            b.AngularVelocity = b.AngularVelocity + (JVector)(WorldInverseInertia(pendingTorque * dt) + pendingAngularAcceleration * dt);
            pendingTorque = Vector3.Zero;
            pendingAngularAcceleration = Vector3.Zero;
        }
    }

    internal void ClearForces()
    {
        // Drops only what is still waiting; impulses have already changed the velocity and stay.
        pendingForce = Vector3.Zero;
        pendingTorque = Vector3.Zero;
        pendingAngularAcceleration = Vector3.Zero;
    }

    private Vector3 WorldInverseInertia(Vector3 v)
    {
        // The matrix is symmetric, so M12, M13 and M23 also serve as the entries below the
        // diagonal.
        ref var m = ref jb!.Data.InverseInertiaWorld;
        return new Vector3(
            m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z,
            m.M12 * v.X + m.M22 * v.Y + m.M23 * v.Z,
            m.M13 * v.X + m.M23 * v.Y + m.M33 * v.Z);
    }

    /// <summary>Recomputes the centre of mass and inertia after a mass or shape change and re-places the shapes around it.</summary>
    internal void UpdateMass()
    {
        var b = jb!;
        var volume = 0f;
        var weighted = Vector3.Zero;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // Triggers add no weight, yet the second loop still moves their shapes with the rest.
            if (c.triggerFlag)
                continue;
            var shapes = c.shapes;
            for (var k = 0; k < shapes.Count; k++)
            {
                if (shapes[k] is not ColliderShape cs)
                    continue;
                cs.CalculateMassInertia(out _, out var centre, out var m);
                // Translation still holds the shift from the previous centre of mass. Swapping it
                // for baseTranslation gives the centre in the body's own frame, so repeated calls
                // do not drift.
                Vector3 baseCentre = centre - cs.Translation + cs.baseTranslation;
                weighted += baseCentre * m;
                volume += m;
            }
        }
        // Weights 1 at x = 0 and 3 at x = 2 give 1.5. An explicit centre wins, and without
        // weighted shapes the body's origin is used.
        var newCom = comIsExplicit ? explicitCom : volume > 0f ? weighted / volume : Vector3.Zero;
        for (var i = 0; i < colliders.Count; i++)
        {
            var shapes = colliders[i].shapes;
            for (var k = 0; k < shapes.Count; k++)
            {
                if (shapes[k] is ColliderShape cs)
                    cs.Translation = cs.baseTranslation - (JVector)newCom;
            }
        }
        com = newCom;
        if (volume > 0f)
        {
            b.SetMassInertia(massValue);
        }
        else
        {
            // No solid shape gives an inertia, so a uniform one is made from the mass: 2 kg gets
            // 0.2 on each axis.
            var inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, massValue * 0.1f);
            b.SetMassInertia(inertia, massValue, false);
        }
        var t = transform;
        // Shapes were shifted back by com, so the body moves forward by it, turned but not scaled,
        // and they keep their place in the world.
        b.Position = t.position + Vector3.Transform(com, t.rotation);
        if (kinematic)
            b.MotionType = MotionType.Kinematic;
    }
}
