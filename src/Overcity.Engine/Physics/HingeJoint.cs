/*
 * Builds a solver hinge from stored settings and reads its state back. Switching limits or motor
 * on or off only marks the joint dirty, since Build decides both; new limit or motor values go
 * straight to a live hinge when that feature is on. Angle, velocity and impulse come from the
 * hinge, and are zero without one.
 */
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Overcity.Engine.Physics;

/// <summary>A door or axle: turns about <see cref="Joint.axis"/>, optionally within <see cref="limits"/> and driven by <see cref="motor"/>.</summary>
public sealed class HingeJoint : Joint
{
    private JHinge? hinge;
    private JointLimits limitValue;
    private JointMotor motorValue;
    private bool limited;
    private bool motorOn;

    public bool useLimits
    {
        get => limited;
        set
        {
            limited = value;
            Changed();
        }
    }

    public JointLimits limits
    {
        get => limitValue;
        set
        {
            limitValue = value;
            // With no hinge, or with limits off, the value is only stored and the next Build reads
            // it.
            if (hinge != null && limited)
                hinge.HingeAngle.Limit = AngularLimit.FromDegree(value.min, value.max);
        }
    }

    public bool useMotor
    {
        get => motorOn;
        set
        {
            motorOn = value;
            Changed();
        }
    }

    public JointMotor motor
    {
        get => motorValue;
        set
        {
            motorValue = value;
            ApplyMotor();
        }
    }

    /// <summary>Accepted; hinges have no spring.</summary>
    public bool useSpring { get; set; }

    public JointSpring spring { get; set; }

    /// <summary>The hinge angle in degrees (0 where it was built).</summary>
    public float angle => hinge != null ? hinge.HingeAngle.Angle.Degree : 0f;

    /// <summary>Turning speed about the axis, degrees per second.</summary>
    public float velocity
    {
        get
        {
            if (hinge == null)
                return 0f;
            // Build passes b as the first body, so this is a's spin relative to b, in radians per
            // second until scaled below.
            Vector3 w = hinge.Body2.AngularVelocity - hinge.Body1.AngularVelocity;
            return Vector3.Dot(w, worldAxis) * (180f / MathF.PI);
        }
    }

    internal override void Build(Jitter2.World w, JBody a, JBody b)
    {
        var limit = limited ? AngularLimit.FromDegree(limitValue.min, limitValue.max) : AngularLimit.Full;
        hinge = new JHinge(w, b, a, worldAnchor, worldAxis, limit, motorOn ? JointDrive.Motor : JointDrive.None);
        for (var i = 0; i < hinge.Constraints.Count; i++)
            parts.Add(hinge.Constraints[i]);
        // The constructor call carries no speed or torque, so the stored motor values are applied
        // here.
        ApplyMotor();
    }

    internal override Vector3 LastImpulse() => hinge != null ? (Vector3)hinge.BallSocket.Impulse : Vector3.Zero;

    internal void Forget() => hinge = null;

    private void ApplyMotor()
    {
        if (hinge == null || !motorOn || hinge.Motor == null)
            return;
        // The solver works in radians: 90 degrees per second becomes about 1.57. A negative force
        // is clamped to zero torque.
        hinge.Motor.TargetVelocity = motorValue.targetVelocity * (MathF.PI / 180f);
        hinge.Motor.MaximumTorque = MathF.Max(0f, motorValue.force);
    }
}
