/*
 * Turns a test score into a quality level index, a value name with its number and a too-weak flag,
 * trying the limits from highest down so the first one exceeded decides.
 */
namespace Game.Managers;

/// <summary>The quality chosen for a first-run score; thresholds are exclusive.</summary>
public readonly record struct PerformanceVerdict(int QualityIndex, string ValueName, int Value, bool TooWeak)
{
    public static PerformanceVerdict For(float score, float ultra = 95, float high = 70, float mid = 50, float low = 20)
    {
        // With the defaults, exactly 95 fails this test and becomes QHigh; 95.1 becomes QUltra.
        if (score > ultra)
            return new(QualityManager.UltraQualityLevelIndex, "QUltra", 4, false);
        if (score > high)
            return new(QualityManager.HighQualityLevelIndex, "QHigh", 3, false);
        if (score > mid)
            return new(QualityManager.MidQualityLevelIndex, "QMid", 2, false);
        if (score > low)
            return new(QualityManager.LowQualityLevelIndex, "QLow", 1, false);
        return new(QualityManager.LowQualityLevelIndex, "QToSlow", 0, true);
    }
}
