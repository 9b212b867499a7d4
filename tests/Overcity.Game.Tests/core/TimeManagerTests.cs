/*
 * Checks the cooldown arithmetic and the day-change answer of TimeManager against a clock that the
 * tests control. Stamps are UTC file times while the day is judged in the clock's own time zone,
 * so the cases use UTC instants whose local dates are worked out by hand. The clock is static
 * state behind GameClock: the constructor installs noon in a +3 h zone, the daylight-saving tests
 * replace it, and Dispose passes null once the test is over.
 */
using Game.GlobalComponent;

namespace Overcity.Game.Tests.Core;

public sealed class TimeManagerTests : IDisposable
{
    private static readonly DateTime noon = new(2024, 5, 10, 12, 0, 0, DateTimeKind.Utc);
    private readonly FixedClock clock = new(noon, TimeSpan.FromHours(3));

    public TimeManagerTests() => GameClock.SetClock(clock);

    public void Dispose() => GameClock.SetClock(null);

    private static long Stamp(DateTime utc) => utc.ToFileTimeUtc();

    [Fact]
    public void Cooldowns_end_at_start_plus_seconds()
    {
        var start = Stamp(noon);

        Assert.False(TimeManager.OnCoolDown(start, 0));
        Assert.True(TimeManager.OnCoolDown(start, 10));
        Assert.Equal(10, TimeManager.RemainingCooldawn(start, 10));
        // With half a second left the remainder drops its fraction and reads 0 while the cooldown
        // still runs, so a remainder of 0 does not mean that it has ended.
        clock.Advance(TimeSpan.FromSeconds(9.5));
        Assert.Equal(0, TimeManager.RemainingCooldawn(start, 10));
        Assert.True(TimeManager.OnCoolDown(start, 10));
        // At exactly 10 s the cooldown is over: the end instant itself no longer counts.
        clock.Advance(TimeSpan.FromSeconds(0.5));
        Assert.False(TimeManager.OnCoolDown(start, 10));
        clock.Advance(TimeSpan.FromSeconds(5));
        // 15 s into a 10 s cooldown gives -5; the result is not held at zero.
        Assert.Equal(-5, TimeManager.RemainingCooldawn(start, 10));
    }

    [Fact]
    public void Another_day_follows_the_local_calendar()
    {
        // 23:59 local yesterday is 20:59 UTC with the clock's +3 h zone.
        var lateYesterday = new DateTime(2024, 5, 9, 20, 59, 0, DateTimeKind.Utc);
        clock.Set(lateYesterday);
        Assert.False(TimeManager.AnotherDay(Stamp(lateYesterday)));

        // One minute moves local time from 23:59 to 00:00, so the date changes although only 60 s
        // have passed.
        clock.Advance(TimeSpan.FromMinutes(1));

        Assert.True(TimeManager.AnotherDay(Stamp(lateYesterday)));
    }

    // Central European rules: +1 h, +2 h from the last Sunday of March to the last Sunday of October.
    private static readonly TimeZoneInfo central = TimeZoneInfo.CreateCustomTimeZone(
        "Test Central",
        TimeSpan.FromHours(1),
        "Test Central",
        "Test Central",
        "Test Central Summer",
        new[]
        {
            TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                DateTime.MinValue.Date,
                DateTime.MaxValue.Date,
                TimeSpan.FromHours(1),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
                TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday)),
        });

    /// <summary>
    /// The first row fails if the start is read with today's offset: 22:30 UTC is 23:30 on the 29th
    /// at +1 h, but 00:30 on the 30th at +2 h, the same date as now. The second row is the reverse:
    /// 22:30 UTC is 00:30 on the 26th at +2 h, but 23:30 on the 25th at +1 h.
    /// </summary>
    [Theory]
    // Claimed at 23:30 before the spring change; 23:45 the next evening is a new day.
    [InlineData("2025-03-29T22:30:00", "2025-03-30T21:45:00", true)]
    // Claimed at 00:30 before the autumn change; noon of the same day is not.
    [InlineData("2025-10-25T22:30:00", "2025-10-26T11:00:00", false)]
    [InlineData("2025-10-25T22:30:00", "2025-10-26T23:00:00", true)]
    public void Another_day_reads_the_start_with_the_offset_it_had(string startUtc, string nowUtc, bool expected)
    {
        // SpecifyKind only labels the parsed value as UTC and does not shift it, so the machine's
        // own zone plays no part.
        var start = DateTime.SpecifyKind(DateTime.Parse(startUtc, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
        var now = DateTime.SpecifyKind(DateTime.Parse(nowUtc, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
        GameClock.SetClock(new FixedClock(now, central));

        Assert.Equal(expected, TimeManager.AnotherDay(Stamp(start)));
    }

    [Fact]
    public void Todays_midnight_on_a_clock_change_day_is_the_local_midnight_and_not_another_day()
    {
        GameClock.SetClock(new FixedClock(new DateTime(2025, 10, 26, 11, 0, 0, DateTimeKind.Utc), central));

        var midnight = TimeManager.TodayMidnight();

        // Midnight still had +2 h and so is 22:00 UTC; the +1 h in force at noon would give 23:00.
        Assert.Equal(new DateTime(2025, 10, 25, 22, 0, 0, DateTimeKind.Utc), DateTime.FromFileTimeUtc(midnight));
        Assert.False(TimeManager.AnotherDay(midnight));
    }

    /// <summary>
    /// Zero is a valid file time in the year 1601, but DateTime.FromFileTimeUtc throws for the
    /// other two values, so AnotherDay has to answer true without letting that escape.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(-5L)]
    [InlineData(long.MaxValue)]
    public void A_stamp_of_never_or_beyond_the_calendar_counts_as_another_day(long stamp) =>
        Assert.True(TimeManager.AnotherDay(stamp));
}
