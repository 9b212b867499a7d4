/*
 * Pushes the hero's health to the shared bar each frame as a percentage: 50 of 200 is sent as 25.
 */
using Game.Character.CharacterController;

namespace Overcity.Content.DevTools;

/// <summary>Keeps the health bar on the hero's health.</summary>
public sealed class DemoHealthFeed : Behaviour
{
    public HitEntity? Hero;

    protected override void Update()
    {
        var bar = Game.Demo.HealthBar.Instance;
        // A zero maximum would make the division meaningless, so the bar is then left as it was.
        if (bar != null && Hero != null && Hero.Health.Max > 0f)
            bar.SetHealth(Hero.Health.Current / Hero.Health.Max * 100f);
    }
}
