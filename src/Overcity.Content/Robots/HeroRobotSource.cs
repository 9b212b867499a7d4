using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Vehicle;

namespace Overcity.Content.Robots;

/// <summary>The statistics read the playing robot's kind and use count here; the hero counts nothing.</summary>
public sealed class HeroRobotSource : IHeroTransformerSource
{
    public bool TryGetTransformer(out TransformerType kind, out int useCount)
    {
        var manager = PlayerManager.Current;
        var hero = manager != null ? manager.Player : null;
        var t = hero != null && hero.IsTransformer ? hero.Transformer : null;
        kind = t != null ? t.TransformerType : default;
        useCount = t != null ? t.usecounter : 0;
        return t != null;
    }
}
