using Jitter2.Collision.Shapes;

namespace Overcity.Engine.Physics;

/// <summary>
/// A ray-cast wheel on a child of a car's <see cref="Rigidbody"/>. Each step it casts down the
/// car's up axis from <see cref="center"/> over <see cref="suspensionDistance"/> + <see cref="radius"/>;
/// the spring (N/m) pushes towards <see cref="JointSpring.targetPosition"/> (0 = fully out,
/// 1 = fully in) with the damper (N·s/m); the tyre pushes along and across the wheel's heading up to
/// its friction curves times the load. Torques are N·m, the steer angle is degrees about the car's up.
/// </summary>
public sealed class WheelCollider : Collider
{
    internal float compression;
    internal float lastCompression;
    internal float spin;
    internal float angularVelocity;
    internal bool grounded;
    internal WheelHit hit;
    internal float hitDistance;
    internal Vector3 pushImpulse;
    internal Vector3 pushPoint;
    internal bool hasPush;
    internal bool fresh;

    public WheelCollider()
    {
        forwardFriction = new WheelFrictionCurve { extremumSlip = 0.4f, extremumValue = 1f, asymptoteSlip = 0.8f, asymptoteValue = 0.5f, stiffness = 1f };
        sidewaysFriction = new WheelFrictionCurve { extremumSlip = 0.2f, extremumValue = 1f, asymptoteSlip = 0.5f, asymptoteValue = 0.75f, stiffness = 1f };
        suspensionSpring = new JointSpring { spring = 35000f, damper = 4500f, targetPosition = 0.5f };
    }

    public Vector3 center { get; set; }

    public float radius { get; set; } = 0.5f;

    /// <summary>Travel of the suspension, metres.</summary>
    public float suspensionDistance { get; set; } = 0.3f;

    public JointSpring suspensionSpring { get; set; }

    public WheelFrictionCurve forwardFriction { get; set; }

    public WheelFrictionCurve sidewaysFriction { get; set; }

    /// <summary>Wheel mass, kg (its spin inertia).</summary>
    public float mass { get; set; } = 20f;

    /// <summary>Rolling resistance, N·m per rad/s.</summary>
    public float wheelDampingRate { get; set; } = 0.25f;

    /// <summary>Height above the contact at which the tyre forces act, metres.</summary>
    public float forceAppPointDistance { get; set; }

    public float motorTorque { get; set; }

    public float brakeTorque { get; set; }

    public float steerAngle { get; set; }

    public bool isGrounded => grounded;

    /// <summary>Revolutions per minute.</summary>
    public float rpm => angularVelocity * (60f / (2f * MathF.PI));

    /// <summary>Load on the spring in the last step, divided by gravity: kg.</summary>
    public float sprungMass { get; internal set; }

    public bool GetGroundHit(out WheelHit wheelHit)
    {
        wheelHit = hit;
        return grounded;
    }

    /// <summary>Where to draw the wheel: its centre on the suspension and its steer and spin.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var t = transform;
        var up = t.up;
        var travel = grounded ? MathF.Max(0f, hitDistance - radius) : suspensionDistance;
        pos = t.TransformPoint(center) - up * travel;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * (MathF.PI / 180f));
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin);
        quat = Quaternion.Normalize(t.rotation * steer * roll);
    }

    internal override bool BuildShapes(Vector3 hostPosition, Quaternion hostRotation, List<RigidBodyShape> into) => false;
}
