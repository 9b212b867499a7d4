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
        clock.Advance(TimeSpan.FromSeconds(9.5));
        Assert.Equal(0, TimeManager.RemainingCooldawn(start, 10));
        Assert.True(TimeManager.OnCoolDown(start, 10));
        clock.Advance(TimeSpan.FromSeconds(0.5));
        Assert.False(TimeManager.OnCoolDown(start, 10));
        clock.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(-5, TimeManager.RemainingCooldawn(start, 10));
    }

    [Fact]
    public void Another_day_follows_the_local_calendar()
    {
        // 23:59 local yesterday is 20:59 UTC with the clock's +3 h zone.
        var lateYesterday = new DateTime(2024, 5, 9, 20, 59, 0, DateTimeKind.Utc);
        clock.Set(lateYesterday);
        Assert.False(TimeManager.AnotherDay(Stamp(lateYesterday)));

        clock.Advance(TimeSpan.FromMinutes(1));

        Assert.True(TimeManager.AnotherDay(Stamp(lateYesterday)));
    }
}
