namespace Overcity.Engine;

/// <summary>Waits the given seconds of real time, whatever the time scale. Reusable: the wait restarts each time it is yielded.</summary>
public sealed class WaitForSecondsRealtime : CustomYieldInstruction
{
    private double until = -1;

    public WaitForSecondsRealtime(float time)
    {
        waitTime = time;
    }

    public float waitTime { get; set; }

    public override bool keepWaiting
    {
        get
        {
            if (until < 0)
                until = Time.realtimeSinceStartupAsDouble + waitTime;
            if (Time.realtimeSinceStartupAsDouble < until)
                return true;
            until = -1;
            return false;
        }
    }

    public override void Reset() => until = -1;
}
