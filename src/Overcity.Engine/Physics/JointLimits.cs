namespace Overcity.Engine.Physics;

/// <summary>Hinge angle limits in degrees.</summary>
public struct JointLimits
{
    public float min { get; set; }

    public float max { get; set; }

    /// <summary>Accepted; limits do not bounce.</summary>
    public float bounciness { get; set; }
}
