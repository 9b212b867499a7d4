/*
 * Drives the daily bonus with a clock that moves only when a test advances it. Manager() adds a
 * fresh component with seven bonuses and steps the host, so a later call shows what a new session
 * would offer from the stored progress. The clock is static state and is put back in Dispose.
 */
using Game.GlobalComponent;

namespace Overcity.Game.Tests.Profile;

public sealed class DailyBonusTests : ProgressFixture
{
    // Local time is UTC+3: 22:30 UTC on the 1st is already 01:30 on the 2nd.
    private readonly FixedClock clock = new(new DateTime(2025, 3, 1, 12, 0, 0), TimeSpan.FromHours(3));

    public DailyBonusTests() => GameClock.SetClock(clock);

    /// <summary>
    /// Noon UTC is 15:00 local. After 10.4 hours it is 22:24 UTC but 01:24 local on the 2nd, so the
    /// bonus is offered: the local date counts, not 24 elapsed hours. The five-day row still
    /// expects index 1, so a gap doesn't restart the series.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(1, 10.4, true)]
    [InlineData(1, 24, true)]
    [InlineData(1, 24 * 5, true)]
    public void Offer_after_claims_across_midnight_and_gaps(int claims, double hoursLater, bool offered)
    {
        var manager = Manager();
        for (var i = 0; i < claims; i++)
            manager.ProceedCurrentBonus();
        clock.Advance(TimeSpan.FromHours(hoursLater));

        var next = Manager();

        Assert.Equal(offered, next.PanelShown);
        Assert.Equal(claims, next.todayBonusIndex);
    }

    [Fact]
    public void Claim_pays_today_and_wraps_after_the_last_bonus()
    {
        var manager = Manager();
        for (var day = 0; day < 7; day++)
        {
            manager = Manager();
            manager.ProceedCurrentBonus();
            clock.Advance(TimeSpan.FromDays(1));
        }
        // Seven claims use indexes 0 to 6, then the index returns to 0.
        Assert.Equal(0, Manager().todayBonusIndex);
        Assert.Equal(7 * 100, PlayerInfoManager.Money);
        Assert.Equal(0 + 1 + 2 + 3 + 4 + 5 + 6, PlayerInfoManager.Gems);
    }

    [Fact]
    public void A_bonus_with_nothing_shows_no_reward_lines()
    {
        var manager = Manager();
        manager.Bonuses[0] = new DailyBonus();
        manager.SelectBonusUIButton(0);
        Assert.Empty(manager.RewardLines);
        // The lines now belong to index 2 only, with gems listed before money.
        manager.SelectBonusUIButton(2);
        Assert.Equal(new[] { "Gems: 2", "Money: 100" }, manager.RewardLines.ConvertAll(l => l.Text));
    }

    public override void Dispose()
    {
        GameClock.SetClock(null);
        base.Dispose();
    }

    private DailyBonusesManager Manager()
    {
        var manager = new GameObject("bonus").AddComponent<DailyBonusesManager>();
        manager.Bonuses = new DailyBonus[7];
        for (var i = 0; i < 7; i++)
            manager.Bonuses[i] = new DailyBonus { Money = 100, Gems = i };
        host.Step();
        return manager;
    }
}
