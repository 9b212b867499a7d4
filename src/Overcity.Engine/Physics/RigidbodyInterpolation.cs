namespace Overcity.Engine.Physics;

/// <summary>Smoothing of a body's drawn pose between fixed steps (accepted; poses are written once per step).</summary>
public enum RigidbodyInterpolation
{
    None,
    Interpolate,
    Extrapolate,
}
