namespace Game.GlobalComponent;

/// <summary>
/// Cooldowns and calendar days on wall-clock time. Start stamps are file times (100 ns ticks
/// since 1601-01-01 UTC); cooldowns are whole seconds. The time comes from <see cref="GameClock"/>.
/// </summary>
public static class TimeManager
{
    private const long TicksPerSecond = 10_000_000;

    /// <summary>True while now is before <paramref name="start"/> + <paramref name="cooldown"/> seconds.</summary>
    public static bool OnCoolDown(long start, long cooldown) => Now() < start + cooldown * TicksPerSecond;

    /// <summary>Whole seconds left, truncated; zero or negative once the cooldown is over.</summary>
    public static int RemainingCooldawn(long start, long cooldown)
    {
        var seconds = (start + cooldown * TicksPerSecond - Now()) / TicksPerSecond;
        return (int)seconds;
    }

    /// <summary>True when today's local date is later than the local date of <paramref name="start"/>.</summary>
    public static bool AnotherDay(long start)
    {
        var startDay = LocalDate(start);
        return GameClock.Now.Date > startDay;
    }

    private static long Now() => GameClock.UtcNow.ToFileTimeUtc();

    private static DateTime LocalDate(long fileTime)
    {
        var utc = DateTime.FromFileTimeUtc(fileTime);
        // The two reads of a running clock differ by a hair; zones are whole minutes.
        var offset = TimeSpan.FromMinutes(Math.Round((GameClock.Now - GameClock.UtcNow).TotalMinutes));
        return (utc + offset).Date;
    }
}
