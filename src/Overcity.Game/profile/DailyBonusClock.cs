namespace Game.GlobalComponent;

/// <summary>Calendar days on 64-bit file times (100 ns ticks since 1601 UTC), read from the game clock.</summary>
public static class DailyBonusClock
{
    /// <summary>Whether today's local date is later than the local date of <paramref name="fileTime"/>; 0 always is.</summary>
    public static bool AnotherDay(long fileTime)
    {
        if (fileTime <= 0)
            return true;
        return GameClock.Now.Date > ToLocal(fileTime).Date;
    }

    /// <summary>Today's local midnight as a file time.</summary>
    public static long TodayMidnight() => (GameClock.Now.Date - LocalOffset).ToFileTimeUtc();

    // The clock's own offset, so a test clock's time zone is honoured. Two reads of a running clock
    // differ by a few ticks; rounded to whole minutes, a claim's midnight never reads as the day before.
    private static TimeSpan LocalOffset => TimeSpan.FromMinutes(Math.Round((GameClock.Now - GameClock.UtcNow).TotalMinutes));

    private static DateTime ToLocal(long fileTime) => DateTime.FromFileTimeUtc(fileTime) + LocalOffset;
}
