using Game.Vehicle;

namespace Game.GlobalComponent;

/// <summary>The current hero's transformer as the statistics read it.</summary>
public interface IHeroTransformerSource
{
    /// <summary>False while the hero has no transformer.</summary>
    bool TryGetTransformer(out TransformerType kind, out int useCount);
}
