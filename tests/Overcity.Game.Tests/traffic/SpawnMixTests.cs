/*
 * Checks how spawn weights for traffic become template picks. The tests build TemplateDistribution
 * objects by hand, pass them through normalising, averaging or picking, and read the Chances back
 * by position, so entry order counts as part of the result. The last test covers a separate table
 * that turns a star count into a vehicle list. The three static templates are compared by
 * reference and shared by the tests.
 */
using Game.Traffic;

namespace Overcity.Game.Tests.Traffic;

public sealed class SpawnMixTests
{
    private static readonly GameObject first = new("A"), second = new("B"), third = new("C");

    /// <summary>
    /// Entries go in as given, in argument order and not normalised, so a test can also hand over
    /// weights such as 1 or 0.
    /// </summary>
    private static TemplateDistribution Mix(params (GameObject t, float w)[] chances)
    {
        var d = new TemplateDistribution();
        foreach (var (t, w) in chances)
            d.Chances.Add(new Chance { Template = t, Percent = w });
        return d;
    }

    [Theory]
    [InlineData(new[] { 1f, 3f }, new[] { 25f, 75f })]
    [InlineData(new[] { 1f, 1f, 1f }, new[] { 33.33f, 33.33f, 33.33f })]
    [InlineData(new[] { 0f, 0f }, new[] { 0f, 0f })]
    public void Normalising_scales_weights_to_a_hundred_and_leaves_an_all_zero_mix_alone(float[] weights, float[] expected)
    {
        var d = new TemplateDistribution();
        foreach (var w in weights)
            d.Chances.Add(new Chance { Template = first, Percent = w });
        // Weights 1 and 3 sum to 4, so they become 25 and 75. A sum of zero gives nothing to
        // divide by, and the zeros must stay zeros.
        d.Normalize();
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], d.Chances[i].Percent, 3);
    }

    [Fact]
    public void Averages_add_weights_per_template_and_inverse_distance_favours_the_nearer()
    {
        // The first template collects 50 + 100 = 150 and the second 50; out of 200 that is 75 and
        // 25.
        var avg = TemplateDistribution.AverageDistribution([Mix((first, 50), (second, 50)), Mix((first, 100))]);
        Assert.Equal(75f, avg.Chances[0].Percent, 3);
        Assert.Equal(25f, avg.Chances[1].Percent, 3);

        // The values are distances: 1 and 3 give inverse weights 1 and 1/3, hence 75 and 25.
        var near = TemplateDistribution.AverageDistanceDistribution(new Dictionary<TemplateDistribution, float> { [Mix((first, 1))] = 1f, [Mix((second, 1))] = 3f });
        Assert.Same(first, near.Chances[0].Template);
        Assert.Equal(75f, near.Chances[0].Percent, 3);
        Assert.Equal(25f, near.Chances[1].Percent, 3);
    }

    [Fact]
    public void A_third_mix_over_two_earlier_ones_takes_half_the_sector_so_order_matters()
    {
        var sector = Mix((first, 100));
        sector = TemplateDistribution.AverageDistribution([sector, Mix((second, 100))]);
        // The earlier result counts as one mix here, so its 50 and 50 halve to 25 each while the
        // newcomer gets 50.
        sector = TemplateDistribution.AverageDistribution([sector, Mix((third, 100))]);
        Assert.Equal(25f, sector.Chances[0].Percent, 3);
        Assert.Equal(25f, sector.Chances[1].Percent, 3);
        Assert.Equal(50f, sector.Chances[2].Percent, 3);
    }

    [Fact]
    public void A_pick_with_only_zero_weights_is_the_last_template_and_weights_steer_picks()
    {
        // The fixed seed makes the thousand picks below repeatable.
        Random.InitState(5);
        Assert.Same(second, Mix((first, 0), (second, 0)).GetRandomTemplate());
        var picks = 0;
        var d = Mix((first, 90), (second, 10));
        for (var i = 0; i < 1000; i++)
        {
            if (d.GetRandomTemplate() == first)
                picks++;
        }
        // About 900 hits are expected with a standard deviation near 9.5, so the range allows
        // roughly four deviations each way.
        Assert.InRange(picks, 860, 940);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(5, 4)]
    [InlineData(9, 4)]
    public void Police_lists_by_star_clamp_to_the_table(int stars, int index)
    {
        var lists = new SpawnVehicleList[5];
        for (var i = 0; i < lists.Length; i++)
            lists[i] = ScriptableObject.CreateInstance<SpawnVehicleList>();
        var table = new CopsSpawnLists { m_Details = lists };
        // Star 1 maps to index 0 and star 3 to index 2; 0 and 9 fall outside and take the nearest
        // end.
        Assert.Same(lists[index], table.GetListByStar(stars));
    }
}
