/*
 * Takes a hero from swimming through exhaustion to drowning. The lake's trigger is passed to the
 * surface sensor by hand, so no body has to enter it. Each frame lasts 0.02 s, so 50 frames are
 * one second of stamina loss or damage.
 */
using Game.Character.CharacterController;
using Overcity.Content;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Character;

public sealed class HeroWaterTests
{
    [Fact]
    public void Swimming_costs_stamina_and_an_exhausted_swimmer_drowns_at_the_drowning_rate()
    {
        using var rig = new HeroRig(0.02f);
        var hero = rig.Hero;
        var lake = new GameObject("Lake") { layer = ProjectLayers.Water };
        lake.transform.position = new Vector3(0f, 3f, 0f);
        lake.AddComponent<BoxCollider>().isTrigger = true;
        rig.Controller.SurfaceSensor!.WaterTriggerEnter(lake.GetComponent<BoxCollider>()!);
        var stamina = hero.stats.stamina;
        stamina.Current = 0.4f;
        rig.Host.RunFrames(5);
        Assert.True(hero.IsSwiming);
        Assert.False(hero.IsDrowning);
        // 0.4 stamina at 0.4 a second lasts one second.
        rig.Host.RunFrames(45);
        // Fifty frames have passed, so only a trace of stamina is left; health must not drop
        // before it is gone.
        Assert.True(stamina.Current > 0f);
        Assert.Equal(hero.Health.Max, hero.Health.Current);
        rig.Host.RunFrames(10);
        Assert.Equal(0f, stamina.Current);
        var health = hero.Health.Current;
        rig.Host.RunFrames(50);
        Assert.True(hero.IsDrowning);
        // Fifty frames are one second, so drowning costs about 10 health a second.
        Assert.InRange(health - hero.Health.Current, 9f, 11f);
        Assert.Equal(DamageType.Water, hero.LastDamageType);
    }
}
