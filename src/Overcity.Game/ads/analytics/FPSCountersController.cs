namespace Common.Analytics;

/// <summary>
/// The first-run frame-rate profile: frames near the running mean count as normal, slower ones
/// as spikes, much faster ones are not counted.
/// </summary>
public sealed class FPSCountersController
{
    public const float TimeThresholdToStopCountFPS = 40f;
    public const float UpperScale = 1.4f;
    public const float LowerScale = 0.6f;
    public const float BoundScale = 0.4f;

    public readonly FPSCounter NormalFPS = new();
    public readonly FPSCounter SpikeFPS = new();

    private int frameCount;
    private float movingAverageSec;
    private float upperBound;
    private float lowerBound;

    public float UpperBound => upperBound;

    public float MovingAverage => movingAverageSec;

    public void Count(float dt)
    {
        frameCount++;
        movingAverageSec += (dt - movingAverageSec) / frameCount;
        upperBound = movingAverageSec * UpperScale;
        lowerBound = movingAverageSec * LowerScale;
        if (dt >= lowerBound && dt <= upperBound)
            NormalFPS.Count(dt);
        else if (dt > upperBound)
            SpikeFPS.Count(dt);
    }

    public int NormalResult => NormalFPS.GetFPS();

    public int SpikeResult => SpikeFPS.GetFPS();

    /// <summary>How much slower than the upper bound the spikes were, in percent; 0 without spikes.</summary>
    public int SpikePercent =>
        SpikeFPS.HitsCount == 0 || upperBound <= 0f ? 0 : (int)(SpikeFPS.GetAverageOfSeconds() * 100f / upperBound) - 100;
}
