namespace Overcity.Engine.Physics;

/// <summary>
/// Tyre grip against slip (m/s): rises to <see cref="extremumValue"/> at <see cref="extremumSlip"/>,
/// then falls to <see cref="asymptoteValue"/> at <see cref="asymptoteSlip"/>; grip times the wheel's
/// load is the largest force; <see cref="stiffness"/> scales it all.
/// </summary>
public struct WheelFrictionCurve
{
    public float extremumSlip { get; set; }

    public float extremumValue { get; set; }

    public float asymptoteSlip { get; set; }

    public float asymptoteValue { get; set; }

    public float stiffness { get; set; }

    /// <summary>Grip coefficient at this slip; full grip below the extremum so a car at rest holds.</summary>
    internal readonly float Grip(float slip)
    {
        slip = MathF.Abs(slip);
        float g;
        if (slip <= extremumSlip)
            g = extremumValue;
        else if (slip >= asymptoteSlip || asymptoteSlip <= extremumSlip)
            g = asymptoteValue;
        else
            g = extremumValue + (asymptoteValue - extremumValue) * (slip - extremumSlip) / (asymptoteSlip - extremumSlip);
        return g * stiffness;
    }
}
