/*
 * Runs the daily bonus against the machine's own time, with its store in a temporary folder of its
 * own. Both tests note the date first and check the offer count only if the date is the same at
 * the end, so a run across midnight can't fail them. Manager() builds the component and steps the
 * host before its panel is read.
 */
using Game.GlobalComponent;

namespace Overcity.Game.Tests.Profile;

/// <summary>The daily bonus on the machine's own clock, whose two readings never quite agree.</summary>
public sealed class DailyBonusSystemClockTests : ProgressFixture
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-bonus-" + Guid.NewGuid().ToString("N"));

    public DailyBonusSystemClockTests()
    {
        // GameClock is static, so a fixed clock left by another test would otherwise still apply
        // here.
        GameClock.SetClock(null);
        PlayerPrefs.Load(dir);
    }

    public override void Dispose()
    {
        PlayerPrefs.Reset();
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
        base.Dispose();
    }

    [Fact]
    public void Todays_midnight_is_never_another_day()
    {
        var today = GameClock.Now.Date;
        var offered = 0;
        // Repeated because a mismatch between two clock readings would show up only now and then.
        for (var i = 0; i < 2000; i++)
        {
            if (TimeManager.AnotherDay(TimeManager.TodayMidnight()))
                offered++;
        }
        if (GameClock.Now.Date == today)
            Assert.Equal(0, offered);
    }

    [Fact]
    public void A_claimed_bonus_is_not_offered_again_after_a_restart_the_same_day()
    {
        var today = GameClock.Now.Date;
        Manager().ProceedCurrentBonus();
        var offered = 0;
        for (var i = 0; i < 50; i++)
        {
            // Dropping the values in memory and reading the folder again stands in for a restart.
            PlayerPrefs.Reset();
            PlayerPrefs.Load(dir);
            var manager = Manager();
            if (manager.PanelShown)
                offered++;
            Object.DestroyImmediate(manager.gameObject);
        }
        if (GameClock.Now.Date == today)
            Assert.Equal(0, offered);
        // One claim moves the index from 0 to 1, and the fifty reloads must not move it further.
        Assert.Equal(1, BaseProfile.ResolveValue(DailyBonusesManager.currentBonusIndexKey, 0));
    }

    private DailyBonusesManager Manager()
    {
        var manager = new GameObject("bonus").AddComponent<DailyBonusesManager>();
        manager.Bonuses = new DailyBonus[3];
        for (var i = 0; i < 3; i++)
            manager.Bonuses[i] = new DailyBonus { Money = 100 };
        host.Step();
        return manager;
    }
}
