namespace Overcity.Engine.Physics;

/// <summary>A hinge motor: target speed in degrees per second, largest torque in N·m.</summary>
public struct JointMotor
{
    public float targetVelocity { get; set; }

    public float force { get; set; }

    /// <summary>Accepted; the motor always brakes towards its target.</summary>
    public bool freeSpin { get; set; }
}
