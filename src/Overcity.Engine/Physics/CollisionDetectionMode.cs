namespace Overcity.Engine.Physics;

/// <summary>Whether a fast body sweeps its motion to avoid tunnelling (all continuous modes turn sweeping on).</summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
    ContinuousDynamic,
    ContinuousSpeculative,
}
