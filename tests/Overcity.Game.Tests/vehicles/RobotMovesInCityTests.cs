/*
 * Tests the robot hero inside the generated city: its smash attack, the setup of the robot
 * fighters, and the shop's refusal to change heroes under a roof. City loads the scene and empties
 * the streets, and the caller owns the host it returns. Robot must come after it, as it swaps the
 * player of the loaded scene for the car robot. Tests that swapped the hero end with ResetPlayer,
 * while the host is still alive.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Shop;
using Game.Traffic;
using Game.Weapons;
using Overcity.Content;
using Overcity.Content.City;
using Overcity.Content.Robots;
using Overcity.Content.Scenes;
using Overcity.Content.Weapons;
using Overcity.Engine.Animation;
using Overcity.Engine.Input;

namespace Overcity.Game.Tests.Vehicles;

public sealed class RobotMovesInCityTests
{
    private static HeadlessHost City()
    {
        GameContent.RegisterAll();
        var host = new HeadlessHost(seed: 11);
        GameContent.StartLoop();
        SceneManager.LoadScene(GameScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameScene.Name, 2000));
        var traffic = TrafficManager.Instance;
        // No cars or pedestrians may spawn, so nothing passing by can take the blow or push the
        // hero.
        traffic.MaxCountVehicles = 0;
        traffic.MaxCountPedestrians = 0;
        host.RunFrames(10);
        return host;
    }

    private static Player Robot(HeadlessHost host)
    {
        var manager = PlayerManager.Current!;
        // Generated from the scene's own seed, so the player's start in this plan is where the
        // loaded city has it.
        var plan = CityGenerator.Generate(GameScene.CitySeed);
        var at = plan.Landmarks.Find(l => l.Kind == LandmarkKind.PlayerStart)!.Position + new Vector3(2f, 0.1f, -8f);
        var hero = manager.SwitchPlayer(GameScene.Robots!.Heroes[RobotFormKind.Car], at)!;
        hero.transform.rotation = Quaternion.Identity;
        hero.Immortal = true;
        host.RunFrames(30);
        return hero;
    }

    [Fact]
    public void The_playing_robot_smashes_instead_of_punching_and_the_blast_hurts_what_stands_before_it()
    {
        using var host = City();
        var hero = Robot(host);
        var wc = hero.WeaponController!;
        Assert.True(wc.CurrentWeapon is MeleeWeapon, "the robot fights with its fists");
        var p = hero.transform.position;
        // Flattened and normalized, so that the foe stands at the same distance whatever the
        // hero's pitch.
        var forward = Vector3.Normalize(new Vector3(hero.transform.forward.X, 0f, hero.transform.forward.Z));
        var foe = RangeDummy.Create("Foe", Faction.Gang, p + forward * 0.9f + Vector3.UnitY * 1.2f, new Color(0.8f, 0.1f, 0.1f, 1f), 100000f);
        host.RunFrames(3);
        var animator = hero.GetComponent<Animator>()!;
        var smashed = false;
        VirtualInput.SetButtonDown("Fire");
        try
        {
            // The smash state and the damage need not fall in the same frame, so the first is
            // remembered and the wait ends once both have been seen. Up to 360 frames are allowed.
            Assert.True(host.RunUntil(() =>
            {
                smashed |= animator.GetCurrentAnimatorStateInfo(0).IsName("Smash");
                return smashed && foe.DamageTaken > 0f;
            }, 60 * 6), "smashed " + smashed + ", damage " + foe.DamageTaken);
        }
        finally
        {
            // In a finally block because the button is static and a failed wait would otherwise
            // leave it held for later tests.
            VirtualInput.SetButtonUp("Fire");
        }
        Assert.False(animator.GetBool("DoMelee"), "a robot never strikes with the plain blow");
        Assert.True(hero.Health.Current > 0f, "its own blast spares the robot");
        PlayerManager.Current!.ResetPlayer();
        host.RunFrames(5);
    }

    [Fact]
    public void Robot_fighters_out_of_cars_are_robots_with_the_smash_blast_and_the_plain_hero_keeps_its_fists()
    {
        using var host = City();
        var robots = GameScene.Robots!;
        // Without this an empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(robots.NpcRobots);
        foreach (var robot in robots.NpcRobots)
        {
            Assert.True(robot.CompareTag("Robot"), robot.name + " is known as a robot");
        }
        // The blast template sits on the shared smart controller, while the plain hero's animation
        // controller must have none.
        Assert.NotNull(GameScene.People!.SmartController.GetComponent<SmartHumanoidAnimationController>()!.SmashTemplate);
        var plain = PlayerManager.Current!.Player!.GetComponent<AnimationController>()!;
        Assert.Null(plain.SmashTemplate);
    }

    [Fact]
    public void The_shop_refuses_hero_changers_while_the_playing_robot_stands_under_a_roof()
    {
        using var host = City();
        var shop = ShopManager.Instance;
        Assert.True(shop.CanBuyRobot(), "the plain hero is never under a robot's roof");
        var hero = Robot(host);
        Assert.True(shop.CanBuyRobot(), "open sky");
        // A slab 10 by 10, 5 above the hero's position, on the layer of static scenery. It is wide
        // enough that he is covered even if he shifts a little.
        var roof = new GameObject("Roof") { layer = ProjectLayers.SimpleStaticObject };
        roof.transform.position = hero.transform.position + new Vector3(0f, 5f, 0f);
        roof.AddComponent<Overcity.Engine.Physics.BoxCollider>().size = new Vector3(10f, 0.5f, 10f);
        host.RunFrames(3);
        Assert.False(shop.CanBuyRobot());
        Object.Destroy(roof);
        // Destroy takes effect at the end of a frame, so the roof still exists until some have
        // run.
        host.RunFrames(3);
        Assert.True(shop.CanBuyRobot());
        PlayerManager.Current!.ResetPlayer();
        host.RunFrames(5);
    }
}
