namespace Overcity.Engine.Physics;

/// <summary>How a force passed to <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> is applied.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next fixed step; uses the mass.</summary>
    Force = 0,

    /// <summary>Metres per second squared, applied over the next fixed step; ignores the mass.</summary>
    Acceleration = 5,

    /// <summary>Newton-seconds, applied at once; uses the mass.</summary>
    Impulse = 1,

    /// <summary>Metres per second, applied at once; ignores the mass.</summary>
    VelocityChange = 2,
}
