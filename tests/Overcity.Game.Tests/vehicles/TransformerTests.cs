/*
 * Checks the Transformer's own rules on the flat lot of a VehicleRig: contact sounds, the roof and
 * room checks, the cool-down, the growing collision box and the health of pooled robot cars.
 * Bare() builds a robot with only a body and a Transformer, enough for the sound and roof
 * questions. Tests that really fold take a complete robot from RobotTemplates and make it the
 * player. The rig steps 0.02 s a frame, so the frame counts are exact times.
 */
using Game.UI;
using Game.Vehicle;
using Overcity.Content;
using Overcity.Content.Robots;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Vehicles;

public sealed class TransformerTests : IDisposable
{
    private readonly VehicleRig rig = new();

    public TransformerTests()
    {
        // DrivableVehicle keeps these layer numbers in static fields, so they are set for each
        // test and do not depend on what ran before.
        DrivableVehicle.terrainLayerNumber = ProjectLayers.Terrain;
        DrivableVehicle.chatacterLayerNumber = ProjectLayers.Character;
        DrivableVehicle.smallDynamicLayerNumber = ProjectLayers.SmallDynamic;
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The kinematic body keeps the robot where it was put. The mask holds only the static object
    /// layer, the one the roof test uses; the two frames let the component start.
    /// </summary>
    private Transformer Bare(bool isPlayer)
    {
        var go = new GameObject("Robot");
        go.AddComponent<Rigidbody>().isKinematic = true;
        var t = go.AddComponent<Transformer>();
        t.isPlayer = isPlayer;
        t.SpaceCheckMask = 1 << ProjectLayers.SimpleStaticObject;
        rig.Host.RunFrames(2);
        return t;
    }

    /// <summary>
    /// Characters sound at 8 but not at 7. A small thing without a body gives CarHit at 8 and
    /// StrongCarHit at 30. With a body it is the mass that decides: 4 sounds, 5 is silent. Terrain
    /// and big dynamic things stay silent even at 40.
    /// </summary>
    [Theory]
    // layer, closing speed, other has a body, its mass, sound (null: none)
    [InlineData(ProjectLayers.Character, 8f, true, 70f, TypeOfSound.CarHitHuman)]
    [InlineData(ProjectLayers.Character, 7f, true, 70f, null)]
    [InlineData(ProjectLayers.SmallDynamic, 8f, false, 0f, TypeOfSound.CarHit)]
    [InlineData(ProjectLayers.SmallDynamic, 30f, false, 0f, TypeOfSound.StrongCarHit)]
    [InlineData(ProjectLayers.SmallDynamic, 7f, false, 0f, null)]
    [InlineData(ProjectLayers.SmallDynamic, 12f, true, 5f, null)]
    [InlineData(ProjectLayers.SmallDynamic, 12f, true, 4f, TypeOfSound.CarHitHuman)]
    [InlineData(ProjectLayers.Terrain, 40f, false, 0f, null)]
    [InlineData(ProjectLayers.BigDynamic, 40f, true, 1500f, null)]
    public void Contact_sounds_by_layer_speed_and_body(int layer, float s, bool body, float mass, TypeOfSound? expected)
    {
        var t = Bare(false);
        // 0.8 s, past the first half second in which light bodies make no sound.
        rig.Host.RunFrames(40);
        Assert.Equal(expected, t.ContactSound(layer, s, body, mass));
    }

    [Fact]
    public void A_light_loose_body_sounds_once_per_half_second_and_not_in_the_robots_first_half_second()
    {
        var t = Bare(false);
        // Only the two frames of Bare() have passed, 0.04 s.
        Assert.Null(t.ContactSound(ProjectLayers.SmallDynamic, 10f, true, 1f));
        // 28 frames since the robot was made, 0.56 s, so the first half second is over.
        rig.Host.RunFrames(26);
        Assert.Equal(TypeOfSound.CarHitHuman, t.ContactSound(ProjectLayers.SmallDynamic, 10f, true, 1f));
        rig.Host.RunFrames(10);
        Assert.Null(t.ContactSound(ProjectLayers.SmallDynamic, 10f, true, 1f));
        // 30 frames since the last sound are 0.6 s, but only 0.4 s since the silent knock, so a
        // silent knock does not restart the wait.
        rig.Host.RunFrames(20);
        Assert.Equal(TypeOfSound.CarHitHuman, t.ContactSound(ProjectLayers.SmallDynamic, 10f, true, 1f));
    }

    [Fact]
    public void Only_the_players_robot_minds_a_roof()
    {
        var roof = GameObject.CreatePrimitive(Overcity.Engine.Rendering.PrimitiveType.Cube);
        roof.layer = ProjectLayers.SimpleStaticObject;
        // The slab is 0.5 m thick, so its underside is at 7.75 m; the later move to 10.5 puts it
        // at 10.25, out of reach.
        roof.transform.position = new Vector3(0f, 8f, 0f);
        roof.transform.localScale = new Vector3(20f, 0.5f, 20f);
        var player = Bare(true);
        var npc = Bare(false);
        rig.Host.RunFrames(2);
        Assert.True(player.UnderRoof());
        Assert.False(npc.UnderRoof());
        roof.transform.position = new Vector3(0f, 10.5f, 0f);
        rig.Host.RunFrames(2);
        Assert.False(player.UnderRoof());
    }

    [Fact]
    public void A_robot_with_a_wall_ahead_stays_a_robot_and_the_refused_attempt_starts_the_cool_down()
    {
        var robots = RobotTemplates.Build(rig.Templates, null);
        var hero = rig.Manager!.SwitchPlayer(robots.Heroes[RobotFormKind.Car], new Vector3(0f, 0.1f, 0f))!;
        // Facing +Z, towards where the wall will stand 1.5 m ahead.
        hero.transform.rotation = Quaternion.Identity;
        rig.Host.RunFrames(10);
        var t = hero.Transformer!;
        var wall = GameObject.CreatePrimitive(Overcity.Engine.Rendering.PrimitiveType.Cube);
        wall.layer = ProjectLayers.SimpleStaticObject;
        wall.transform.position = new Vector3(0f, 1f, 1.5f);
        wall.transform.localScale = new Vector3(6f, 3f, 0.3f);
        rig.Host.RunFrames(2);
        Assert.False(t.RoomForVehicle());
        t.Transform();
        Assert.False(t.transformating);
        Object.Destroy(wall);
        rig.Host.RunFrames(10);
        Assert.True(t.RoomForVehicle());
        // There is room now, so only the cool-down from the refused attempt 10 frames (0.2 s) ago
        // can stop this one.
        t.Transform();
        Assert.False(t.transformating);
        // 55 frames since the first attempt, 1.1 s, and only 0.9 s since the second.
        rig.Host.RunFrames(45);
        t.Transform();
        Assert.True(t.transformating);
    }

    [Fact]
    public void The_box_grows_from_nothing_to_the_vehicles_size_over_the_fold_and_is_switched_off_at_its_end()
    {
        var robots = RobotTemplates.Build(rig.Templates, null);
        var hero = rig.Manager!.SwitchPlayer(robots.Heroes[RobotFormKind.Car], new Vector3(0f, 0.1f, 0f))!;
        hero.Immortal = true;
        rig.Host.RunFrames(10);
        var t = hero.Transformer!;
        var box = t.transformationCollider!;
        // Read before the fold, when the box still has the vehicle's full size; the fold itself
        // shrinks it and grows it back.
        var full = box.size;
        t.Transform();
        Assert.True(rig.Host.RunUntil(() => box.gameObject.activeSelf, 30), "the box comes after the pause");
        var start = Time.time;
        Assert.True(box.size.Z < full.Z * 0.05f, "it starts from nothing");
        // 88 frames are 1.76 s.
        rig.Host.RunFrames(88);
        var share = (Time.time - start) / t.timeToTransformation;
        // Growth is linear in time: the box's share of its full length must match the share of
        // timeToTransformation gone by, within 0.05.
        Assert.InRange(box.size.Z / full.Z, share - 0.05f, share + 0.05f);
        Assert.True(rig.Host.RunUntil(() => !t.transformating, 200));
        Assert.False(box.gameObject.activeSelf);
        Assert.Equal(TransformerForm.Car, t.currentForm);
    }

    /// <summary>
    /// Two cars from one template, one of them hit for 50. The hit car must lose exactly that,
    /// while the other car and the template keep their health; a shared health object would show up
    /// in one of the two.
    /// </summary>
    [Fact]
    public void Copies_of_a_robot_car_start_with_the_robots_health_each_their_own()
    {
        var people = Overcity.Content.Npcs.NpcTemplates.Build(null, 1);
        var robots = RobotTemplates.Build(rig.Templates, people);
        var template = robots.PoliceCar;
        var robotHealth = template.GetComponent<CarTransformer>()!.RobotStatus!.Health;
        var robotMax = robotHealth.Max;
        // Kept as a number, since robotHealth is a live object that would change along with any
        // damage to it.
        var templateBefore = robotHealth.Current;
        var a = VehiclePools.Take(template, new Vector3(-10f, 0.1f, 0f), Quaternion.Identity).GetComponent<DrivableVehicle>()!;
        var b = VehiclePools.Take(template, new Vector3(10f, 0.1f, 0f), Quaternion.Identity).GetComponent<DrivableVehicle>()!;
        rig.Host.RunFrames(3);
        var sa = a.GetVehicleStatus()!;
        var sb = b.GetVehicleStatus()!;
        Assert.Equal(robotMax, sa.Health.Max);
        Assert.Equal(robotMax, sa.Health.Current);
        sa.OnHit(global::Game.Character.CharacterController.DamageType.Bullet, null, 50f, a.transform.position, Vector3.UnitZ, 0f);
        Assert.Equal(robotMax - 50f, sa.Health.Current, 1);
        Assert.Equal(robotMax, sb.Health.Current);
        Assert.Equal(templateBefore, robotHealth.Current);
    }
}
