using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Overcity.Engine.Physics;

/// <summary>
/// A ragdoll joint: a ball socket whose twist about <see cref="Joint.axis"/> stays within
/// [<see cref="lowTwistLimit"/>, <see cref="highTwistLimit"/>] and whose swing away from the axis
/// stays within <see cref="swing1Limit"/> (degrees).
/// </summary>
public sealed class CharacterJoint : Joint
{
    private BallSocket? socket;
    private ConeLimit? cone;
    private TwistAngle? twist;
    private SoftJointLimit low = new() { limit = -20f };
    private SoftJointLimit high = new() { limit = 70f };
    private SoftJointLimit swing1 = new() { limit = 40f };

    public SoftJointLimit lowTwistLimit
    {
        get => low;
        set
        {
            low = value;
            Changed();
        }
    }

    public SoftJointLimit highTwistLimit
    {
        get => high;
        set
        {
            high = value;
            Changed();
        }
    }

    public SoftJointLimit swing1Limit
    {
        get => swing1;
        set
        {
            swing1 = value;
            Changed();
        }
    }

    /// <summary>Accepted; the swing cone is round, sized by <see cref="swing1Limit"/>.</summary>
    public SoftJointLimit swing2Limit { get; set; }

    public Vector3 swingAxis { get; set; } = Vector3.UnitY;

    public bool enableProjection { get; set; }

    internal override void Build(Jitter2.World w, JBody a, JBody b)
    {
        socket = w.CreateConstraint<BallSocket>(b, a);
        parts.Add(socket);
        cone = w.CreateConstraint<ConeLimit>(b, a);
        parts.Add(cone);
        twist = w.CreateConstraint<TwistAngle>(b, a);
        parts.Add(twist);
        Resume();
    }

    // A ragdoll taken from the pool again ties the same bodies: its parts are set up anew, not made anew.
    internal override bool canResume => true;

    internal override void Resume()
    {
        if (socket == null || cone == null || twist == null)
            return;
        var axisWorld = worldAxis;
        socket.Initialize(worldAnchor);
        cone.Initialize(axisWorld, AngularLimit.FromDegree(0f, Math.Clamp(swing1.limit, 0f, 179f)));
        twist.Initialize(axisWorld, axisWorld, AngularLimit.FromDegree(MathF.Min(low.limit, high.limit), MathF.Max(low.limit, high.limit)));
    }

    internal override Vector3 LastImpulse() => socket != null ? (Vector3)socket.Impulse : Vector3.Zero;
}
