using Game.Vehicle;

namespace Game.GlobalComponent;

public partial class StatisticsManager
{
    /// <summary>
    /// Where the current hero's transformer is read: its kind and use count. The hero sets it
    /// when it is made; without a hero nothing is counted.
    /// </summary>
    public static IHeroTransformerSource? HeroTransformer { get; set; }

    /// <summary>Adds the current hero's transformer use count to the counter of its kind.</summary>
    public void UpdateLovelyTransformers()
    {
        var source = HeroTransformer;
        if (source != null && source.TryGetTransformer(out var kind, out var useCount))
            AddStatisticsValue(CounterName(kind.ToString(), StatisticsType.Transformer), useCount);
    }
}
