/*
 * Checks the statistics counters and the figures drawn from them. StatisticsManager holds counters
 * in memory, loads them when it starts and stores them when it is destroyed, while
 * StatisticsDrawer works out rankings and percentages. The last test passes counters between
 * managers by destroying one and creating the next.
 */
using Game.GlobalComponent;

namespace Overcity.Game.Tests.Profile;

public sealed class StatisticsTests : ProgressFixture
{
    [Fact]
    public void Top_five_is_largest_first_without_zero_rows()
    {
        var manager = new GameObject("s").AddComponent<StatisticsManager>();
        manager.AddStatisticsValue("GlockWeaponHumanKills", 10);
        manager.AddStatisticsValue("MagnumWeaponHumanKills", 3);
        var rows = new List<(string, int)>();
        // Each name is joined with the statistic type to find its counter, as in
        // "GlockWeaponHumanKills". Fists and Bat have no kills, so they get no row.
        StatisticsDrawer.TopFive(new[] { "Fists", "Glock", "Bat", "Magnum" }, StatisticsManager.StatisticsType.WeaponHumanKills, manager, rows);
        Assert.Equal(new[] { ("Glock", 10), ("Magnum", 3) }, rows);
    }

    /// <summary>
    /// Shares are whole percentages rounded down, so three equal counters give 33 each and a sum of
    /// 99. A total of zero gives zeros rather than a division error.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1 }, new[] { 33, 33, 33 })]
    [InlineData(new[] { 0, 0 }, new[] { 0, 0 })]
    [InlineData(new[] { 1, 3 }, new[] { 25, 75 })]
    public void Transformer_shares(int[] counters, int[] expected)
    {
        var shares = new int[counters.Length];
        StatisticsDrawer.Shares(counters, shares);
        Assert.Equal(expected, shares);
    }

    [Fact]
    public void A_colour_never_stored_reads_as_the_default_instead_of_throwing()
    {
        Assert.Equal(StatisticsManager.DefaultColor, StatisticsManager.GetColor("Tank"));
        // A colour is stored as three keys, the name plus r, g or b; alpha is not stored and reads
        // as 1.
        BaseProfile.StoreValue(0.5f, "Tankr");
        BaseProfile.StoreValue(0.25f, "Tankg");
        BaseProfile.StoreValue(0f, "Tankb");
        Assert.Equal(new Vector4(0.5f, 0.25f, 0f, 1f), StatisticsManager.GetColor("Tank"));
    }

    [Fact]
    public void Counters_saved_on_leaving_come_back_and_a_reset_in_the_city_stays_reset()
    {
        var first = new GameObject("s").AddComponent<StatisticsManager>();
        host.Step();
        first.AddOneStatisticsValue("PoliceFactionsKills");
        Object.DestroyImmediate(first.gameObject);

        var second = new GameObject("s").AddComponent<StatisticsManager>();
        host.Step();
        Assert.Equal(1, second.GetStatistics("PoliceFactionsKills"));
        // The reset must empty the live counter too, or destroying this manager would write the 1
        // back.
        BaseProfile.ClearBaseProfileWithoutSystemSettings();
        Object.DestroyImmediate(second.gameObject);

        var third = new GameObject("s").AddComponent<StatisticsManager>();
        host.Step();
        Assert.Equal(0, third.GetStatistics("PoliceFactionsKills"));
        StatisticsManager.Instance = null;
    }
}
