namespace Overcity.Engine.Physics;

/// <summary>An angle limit of a cone-twist joint, in degrees.</summary>
public struct SoftJointLimit
{
    public float limit { get; set; }

    /// <summary>Accepted; limits do not bounce.</summary>
    public float bounciness { get; set; }

    /// <summary>Accepted.</summary>
    public float contactDistance { get; set; }
}
