/*
 * Checks that UpdateLovelyTransformers adds the use count given by the static HeroTransformer
 * source to the statistic named after the kind, and adds nothing when there is no source or the
 * source returns false.
 */
using Game.GlobalComponent;
using Game.Vehicle;

namespace Overcity.Game.Tests.Profile;

public sealed class StatisticsTransformerTests : ProgressFixture
{
    private sealed class Hero : IHeroTransformerSource
    {
        public bool Has = true;

        public bool TryGetTransformer(out TransformerType kind, out int useCount)
        {
            kind = TransformerType.FireCar;
            useCount = 7;
            return Has;
        }
    }

    public override void Dispose()
    {
        // The source is static, so it would stay set for later tests unless cleared here.
        StatisticsManager.HeroTransformer = null;
        base.Dispose();
    }

    [Fact]
    public void Each_update_adds_the_heros_use_count_to_its_kind_and_nothing_without_a_transformer()
    {
        var manager = new GameObject("s").AddComponent<StatisticsManager>();
        manager.UpdateLovelyTransformers();
        Assert.Equal(0, manager.GetStatistics("FireCarTransformer"));

        var hero = new Hero();
        StatisticsManager.HeroTransformer = hero;
        manager.UpdateLovelyTransformers();
        manager.UpdateLovelyTransformers();
        // Two updates at 7 uses each give 7 + 7 = 14.
        Assert.Equal(14, manager.GetStatistics("FireCarTransformer"));

        hero.Has = false;
        manager.UpdateLovelyTransformers();
        Assert.Equal(14, manager.GetStatistics("FireCarTransformer"));
    }
}
