namespace Game.GlobalComponent;

/// <summary>
/// Cooldowns and calendar days on wall-clock time. Start stamps are file times (100 ns ticks
/// since 1601-01-01 UTC); cooldowns are whole seconds. The time comes from <see cref="GameClock"/>.
/// </summary>
public static class TimeManager
{
    private const long TicksPerSecond = 10_000_000;

    // The last stamp whose local date exists in every zone.
    private static readonly long maxFileTime = DateTime.MaxValue.AddDays(-2).ToFileTimeUtc();

    /// <summary>True while now is before <paramref name="start"/> + <paramref name="cooldown"/> seconds.</summary>
    public static bool OnCoolDown(long start, long cooldown) => Now() < start + cooldown * TicksPerSecond;

    /// <summary>Whole seconds left, truncated; zero or negative once the cooldown is over.</summary>
    public static int RemainingCooldawn(long start, long cooldown)
    {
        var seconds = (start + cooldown * TicksPerSecond - Now()) / TicksPerSecond;
        return (int)seconds;
    }

    /// <summary>
    /// True when today's local date is later than the local date of <paramref name="start"/>,
    /// which is read with the zone's offset at that moment; 0 (never) always counts, and so does
    /// a stamp no calendar can hold.
    /// </summary>
    public static bool AnotherDay(long start)
    {
        if (start <= 0 || start > maxFileTime)
            return true;
        return GameClock.Now.Date > GameClock.ToLocal(DateTime.FromFileTimeUtc(start)).Date;
    }

    /// <summary>Today's local midnight as a file time.</summary>
    public static long TodayMidnight() => GameClock.ToUtc(GameClock.Now.Date).ToFileTimeUtc();

    private static long Now() => GameClock.UtcNow.ToFileTimeUtc();
}
