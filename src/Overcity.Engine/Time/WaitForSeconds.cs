namespace Overcity.Engine;

/// <summary>Waits the given seconds of scaled time (never ends while the time scale is 0). Reusable.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds)
    {
        this.seconds = seconds;
    }

    public float seconds { get; }
}
