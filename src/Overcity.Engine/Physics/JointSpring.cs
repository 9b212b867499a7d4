namespace Overcity.Engine.Physics;

/// <summary>A spring: stiffness in N/m, damper in N·s/m, target position (0..1 along a wheel's suspension).</summary>
public struct JointSpring
{
    public float spring { get; set; }

    public float damper { get; set; }

    public float targetPosition { get; set; }
}
