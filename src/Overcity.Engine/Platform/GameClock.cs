namespace Overcity.Engine;

/// <summary>
/// Wall-clock dates for game code (daily rewards, time stamps, file names). Game code reads
/// dates only here, never from DateTime.Now, so tests can fix the date with a <see cref="FixedClock"/>.
/// Frame timing is not wall-clock time; it comes from the frame loop's time.
/// </summary>
public static class GameClock
{
    private static IClock clock = SystemClock.Instance;

    /// <summary>Local date and time.</summary>
    public static DateTime Now => clock.Now;

    /// <summary>UTC date and time.</summary>
    public static DateTime UtcNow => clock.UtcNow;

    /// <summary>The local time of a UTC moment, with the zone's offset at that moment.</summary>
    public static DateTime ToLocal(DateTime utc) => DateTime.SpecifyKind(utc + clock.UtcOffset(utc), DateTimeKind.Local);

    /// <summary>The UTC moment of a local wall time (the later reading where a clock change repeats it).</summary>
    public static DateTime ToUtc(DateTime local)
    {
        var wall = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        // The offset depends on the moment it converts; two rounds settle it across a change.
        var guess = wall - clock.UtcOffset(DateTime.SpecifyKind(wall, DateTimeKind.Utc));
        guess = wall - clock.UtcOffset(guess);
        return DateTime.SpecifyKind(guess, DateTimeKind.Utc);
    }

    /// <summary>The clock in use.</summary>
    internal static IClock Clock => clock;

    /// <summary>Replaces the clock; null puts the system clock back.</summary>
    internal static void SetClock(IClock? value) => clock = value ?? SystemClock.Instance;
}
