namespace Common.Analytics;

/// <summary>Counts frames and their summed time.</summary>
public sealed class FPSCounter
{
    public int HitsCount;
    public float SecodsCount;

    public void Count(float dt)
    {
        HitsCount++;
        SecodsCount += dt;
    }

    public float GetAverageOfSeconds() => HitsCount > 0 ? SecodsCount / HitsCount : 0f;

    /// <summary>Whole frames a second; 0 when nothing was counted.</summary>
    public int GetFPS() => HitsCount > 0 && SecodsCount > 0f ? (int)(1f / (SecodsCount / HitsCount)) : 0;
}
