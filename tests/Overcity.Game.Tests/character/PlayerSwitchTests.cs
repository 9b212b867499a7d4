/*
 * Drives a hero rig's manager through a switch to another hero and back, and checks its
 * line-of-sight test. In the switch test the original hero is deactivated, not destroyed, so the
 * way back can wake the same object, while the switched hero is destroyed. Health crosses over as
 * a share of the maximum and stamina as a plain amount. The second test uses one wall and one
 * target to show how the range bounds the sight ray.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Overcity.Content.Characters;

namespace Overcity.Game.Tests.Character;

public sealed class PlayerSwitchTests
{
    [Fact]
    public void A_switched_hero_takes_the_health_share_and_the_stamina_and_the_default_comes_back()
    {
        using var rig = new HeroRig(0.02f);
        var original = rig.Hero;
        original.Health.Current = 30f;
        original.stats.stamina.Current = 42f;
        var template = HeroTemplate.Create(new Vector3(100f, 0f, 100f));
        template.name = "BigHero";
        template.GetComponent<Player>()!.stats.upgradeValues!.GetStatMas(StatsList.Health)!.values[0] = 200f;
        template.SetActive(false);

        var big = rig.Manager.SwitchPlayer(template, new Vector3(5f, 0f, 5f))!;
        Assert.NotSame(original, big);
        Assert.Same(big, rig.Manager.Player);
        Assert.False(rig.Manager.IsOriginalPlayer);
        Assert.False(original.gameObject.activeSelf);
        Assert.Equal(200f, big.Health.Max);
        // 30 of 100 is 30 percent, and 30 percent of the new maximum of 200 is 60.
        Assert.Equal(60f, big.Health.Current, 2);
        Assert.Equal(42f, big.stats.stamina.Current, 2);
        Assert.Equal(new Vector3(5f, 0f, 5f), big.transform.position);
        big.SetInputManager(global::Game.Character.Modes.InputManager.Instance);
        rig.Input.Move = new Vector2(0f, 1f);
        rig.Host.RunFrames(50);
        Assert.True(big.transform.position.Z > 6f, "the new hero answers the input");
        rig.Input.Move = Vector2.Zero;

        big.Health.Current = 50f;
        var at = big.transform.position;
        rig.Manager.ResetPlayer();
        Assert.True(rig.Manager.IsOriginalPlayer);
        Assert.Same(original, rig.Manager.Player);
        Assert.True(original.gameObject.activeSelf);
        Assert.Equal(at, original.transform.position);
        // The share goes back the same way: 50 of 200 is a quarter, so the original gets 25 of its
        // 100.
        Assert.Equal(25f, original.Health.Current, 2);
        rig.Host.Step();
        Assert.True(big == null, "the switched hero is gone");
    }

    [Fact]
    public void A_line_of_sight_looks_only_as_far_as_its_range()
    {
        using var rig = new HeroRig(0.02f);
        var wall = Overcity.Engine.GameObject.CreatePrimitive(Overcity.Engine.Rendering.PrimitiveType.Cube);
        wall.layer = Overcity.Content.ProjectLayers.SimpleStaticObject;
        wall.transform.localScale = new Vector3(4f, 4f, 0.5f);
        wall.transform.position = new Vector3(0f, 1f, 10f);
        // The wall's near face is at z = 9.75, so a range of 5 stops short of it, while 50 or no
        // given range meets it before the target at 20.
        rig.Manager.PlayerSignlineMask = 1 << Overcity.Content.ProjectLayers.SimpleStaticObject;
        var target = new GameObject("Target").AddComponent<HitEntity>();
        target.transform.position = new Vector3(0f, 0f, 20f);
        rig.Host.RunFrames(3);
        Assert.True(rig.Manager.OnPlayerSignline(target, 5f));
        Assert.False(rig.Manager.OnPlayerSignline(target, 50f));
        Assert.False(rig.Manager.OnPlayerSignline(target));
    }
}
