using Game.GlobalComponent;

namespace Overcity.Game.Tests.Regression;

public sealed class DailyBonusMidnightTests
{
    // On the system clock the local offset was read from two clock reads a few ticks apart, so
    // today's stored midnight could read back as a tick before it, the day before: the bonus
    // panel came back on the same day now and then.
    [Fact]
    public void A_claim_on_the_system_clock_is_never_taken_for_another_day()
    {
        for (var i = 0; i < 20000; i++)
            Assert.False(TimeManager.AnotherDay(TimeManager.TodayMidnight()));
    }
}
