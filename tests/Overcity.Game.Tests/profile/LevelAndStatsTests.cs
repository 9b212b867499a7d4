/*
 * Checks how experience becomes levels and upgrade points, and how those points become stat
 * values. LevelManager turns gains into levels held by PlayerInfoManager, UpgradeElement spends a
 * point on a stored stat, and StatsManager.Init reads that stored count to pick a value from the
 * upgrade list.
 */
using Game.GlobalComponent;

namespace Overcity.Game.Tests.Profile;

public sealed class LevelAndStatsTests : ProgressFixture
{
    /// <summary>
    /// A derived class's field initialisers run before the base constructor, so this component is
    /// created before the host, the store clearing and the info manager.
    /// </summary>
    private readonly LevelManager levels = new GameObject("levels").AddComponent<LevelManager>();

    /// <summary>
    /// Each level adds a tenth and drops the fraction before the next step: 1464 gives 1610.4, kept
    /// as 1610. The rounding builds up, so level 10 needs 2591 where 1000 × 1.1^10 would give 2593.
    /// </summary>
    [Theory]
    [InlineData(1, 1100)]
    [InlineData(2, 1210)]
    [InlineData(3, 1331)]
    [InlineData(4, 1464)]
    [InlineData(5, 1610)]
    [InlineData(10, 2591)]
    [InlineData(20, 6715)]
    [InlineData(30, 17409)]
    [InlineData(49, 106443)]
    [InlineData(50, 117087)]
    public void Experience_curve(int level, int needed) => Assert.Equal(needed, levels.CalculateExpForLvl(level, 1000));

    [Fact]
    public void A_large_gain_passes_several_levels_and_carries_the_surplus()
    {
        Assert.Equal(1100, levels.ExpForNextLevel);
        // 2500 - 1100 leaves 1400 at level 2, and 1400 - 1210 leaves 190 at level 3, with one
        // point for each level passed.
        levels.AddExperience(2500, false);
        Assert.Equal((3, 190, 1331, 2), (PlayerInfoManager.Level, PlayerInfoManager.Experience, levels.ExpForNextLevel, PlayerInfoManager.UpgradePoints));
    }

    [Fact]
    public void At_the_top_level_a_level_up_still_grants_a_point()
    {
        PlayerInfoManager.Level = 50;
        // The threshold was worked out for the earlier level, so it must be refreshed after Level
        // is set directly.
        levels.RecalculateThreshold();
        levels.AddExperience(117087 + 5, false);
        Assert.Equal((50, 5, 1), (PlayerInfoManager.Level, PlayerInfoManager.Experience, PlayerInfoManager.UpgradePoints));
    }

    /// <summary>
    /// The points already spent index LevelPerStatLevel: with 1 spent the entry is 5, so level 4 is
    /// refused, while level 10 just meets the entry for 2. With 5 spent there is no entry left.
    /// </summary>
    [Theory]
    [InlineData(4, 0, true)]
    [InlineData(4, 1, false)]
    [InlineData(10, 2, true)]
    [InlineData(20, 4, true)]
    [InlineData(25, 5, false)]
    public void Stat_level_gate_and_the_cap_of_five(int level, int spent, bool raised)
    {
        var manager = new GameObject("upgrades").AddComponent<UpgradeManager>();
        manager.LevelPerStatLevel = new[] { 1, 5, 10, 15, 20 };
        var element = new GameObject("button").AddComponent<UpgradeElement>();
        element.stat = StatsList.Stamina;
        PlayerInfoManager.Level = level;
        PlayerInfoManager.UpgradePoints = 3;
        StatsManager.SaveStat(StatsList.Stamina, spent);

        element.Upgrade();

        Assert.Equal(raised ? spent + 1 : spent, StatsManager.GetStat(StatsList.Stamina));
        Assert.Equal(raised ? 2 : 3, BaseProfile.ResolveValue("UpgradePointsPlayerInfo", 0));
        // The button goes dark only at the cap; a refusal for too low a level leaves it lit.
        Assert.Equal(spent + (raised ? 1 : 0) < 5, element.ButtonImageEnabled);
        Object.DestroyImmediate(manager.gameObject);
    }

    [Fact]
    public void Spent_points_pick_the_stat_value_and_stamina_regenerates_a_full_bar_in_a_minute()
    {
        var list = ScriptableObject.CreateInstance<UpgradeList>();
        list.List.Add(new StatsMas { stat = StatsList.Stamina, values = new[] { 100f, 120f, 140f, 160f, 180f, 200f }, bonusvalue = 5f });
        var stats = new StatsManager { upgradeValues = list };
        StatsManager.SaveStat(StatsList.Stamina, 2);

        stats.Init();

        // Two spent points select values[2], 140, and bonusvalue adds 5.
        Assert.Equal(145f, stats.stamina.Max);
        Assert.Equal(145f / 60f, stats.stamina.RegenPerSecond, 4);
        Assert.Equal(0f, stats.GetPlayerStat(StatsList.Health));
    }

    [Fact]
    public void Stat_changes_clamp_and_a_stat_without_regeneration_stays_put()
    {
        var stat = new CharacterStat { Current = 20f };
        stat.Change(-30f);
        Assert.Equal(0f, stat.Current);
        stat.DoFixedUpdate();
        Assert.Equal(0f, stat.Current);
        Assert.False(stat.HasSlowUpdate);
    }

    public override void Dispose()
    {
        Object.DestroyImmediate(levels.gameObject);
        base.Dispose();
    }
}
