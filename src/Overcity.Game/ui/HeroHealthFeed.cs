namespace Game.UI;

/// <summary>Feeds the screen's HP bar from the hero's status each frame (a share of its maximum).</summary>
public class HeroHealthFeed : Behaviour
{
    private float shown = -1f;

    protected override void Update()
    {
        var screen = UIGame.Instance;
        var hero = HeroStatus.Current;
        if (screen == null || hero == null)
            return;
        var share = hero.MaxHealth > 0f ? Math.Clamp(hero.Health / hero.MaxHealth, 0f, 1f) : 0f;
        if (share == shown)
            return;
        shown = share;
        screen.SetHP(share);
    }
}
