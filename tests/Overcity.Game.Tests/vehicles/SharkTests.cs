/*
 * Rides the shark in a water tank built for the purpose and on the dry lot beside it. The
 * constructor adds the tank to the rig's world, and Ride places a shark at a given point and seats
 * the hero, so the point chosen decides between swimming and stranding. Pace is tested by feeding
 * the controller directly, while the other rides use virtual input over many frames. That input is
 * static, so Dispose releases it before the rig goes.
 */
using Game.Vehicle;
using Overcity.Content;
using Overcity.Engine.Input;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Vehicles;

public sealed class SharkTests : IDisposable
{
    private readonly VehicleRig rig = new();

    /// <summary>
    /// The rig's field initializer runs before this body, so the world already exists when the tank
    /// is added.
    /// </summary>
    public SharkTests()
    {
        // A deep tank of water north of the lot's centre.
        var water = new GameObject("Water") { layer = ProjectLayers.Water };
        water.transform.position = new Vector3(0f, 0f, 60f);
        var volume = water.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        // With the object at z = 60 the water spans x -30 to 30, y 0 to 10 and z 30 to 90, which
        // leaves the origin dry.
        volume.center = new Vector3(0f, 5f, 0f);
        volume.size = new Vector3(60f, 10f, 60f);
    }

    public void Dispose()
    {
        foreach (var b in new[] { "Swim", "Sprint" })
        {
            // Names not registered in this test are skipped.
            if (VirtualInput.ButtonExists(b))
                VirtualInput.SetButtonUp(b);
        }
        VirtualInput.SetDesktopAxis("Vertical", 0f);
        VirtualInput.SetDesktopAxis("Horizontal", 0f);
        rig.Dispose();
    }

    private (DrivableShark Shark, SharkController Controller) Ride(Vector3 at)
    {
        var shark = (DrivableShark)rig.Spawner.Place(VehicleList.Shark, at, 0f);
        rig.Host.RunFrames(10);
        rig.Interactions.InstantEnterVehicle(shark, false);
        rig.Host.RunFrames(5);
        return (shark, (SharkController)shark.controller!);
    }

    /// <summary>
    /// The top speed is 40, so swimming gives 20 and sprinting 40. With both held swimming wins and
    /// costs nothing. A 0.1 s sprint step spends 10 stamina, and a rider with only 5 gets neither
    /// speed nor cost.
    /// </summary>
    [Theory]
    // swim, sprint, stamina at the start, expected speed share of the top, stamina spent per second
    [InlineData(true, false, 100f, 0.5f, 0f)]
    [InlineData(false, true, 100f, 1f, 100f)]
    [InlineData(true, true, 100f, 0.5f, 0f)]
    [InlineData(false, true, 5f, 0f, 0f)]
    [InlineData(false, false, 100f, 0f, 0f)]
    public void The_buttons_set_the_pace_and_the_sprint_spends_stamina(bool swim, bool sprint, float stamina, float share, float perSecond)
    {
        var (_, c) = Ride(new Vector3(0f, 5f, 60f));
        var s = rig.Hero!.stats.stamina;
        // SetAmount is given the difference, so from 100 down to 5 it receives -95.
        s.SetAmount(stamina - s.Current);
        // No frame runs between this and Pace, so the live input cannot overwrite the values given
        // here.
        c.ReadInputs(0f, 0f, 0f, 0f, swim, sprint);
        var before = s.Current;
        c.Pace(0.1f);
        Assert.Equal(c.maxSpeed * share, c.speedValue, 3);
        Assert.Equal(perSecond * 0.1f, before - s.Current, 2);
        Assert.Equal(40f, c.maxSpeed);
    }

    [Fact]
    public void Held_swim_carries_the_shark_through_the_water_and_without_it_the_shark_drifts_to_a_stop()
    {
        var (shark, c) = Ride(new Vector3(0f, 5f, 45f));
        Assert.True(shark.InWater);
        var start = shark.transform.position;
        VirtualInput.SetButtonDown("Swim");
        rig.Host.RunFrames(150);
        Assert.True(Vector3.Distance(start, shark.transform.position) > 20f, "swam " + Vector3.Distance(start, shark.transform.position));
        Assert.True(c.sharkSpecific!.bubblesParticleSystem!.isPlaying);
        // Level swimming has to hold the depth near the starting 5, without rising out or sinking
        // to the floor.
        Assert.InRange(shark.transform.position.Y, 3f, 7f);
        VirtualInput.SetButtonUp("Swim");
        rig.Host.RunFrames(200);
        Assert.True(shark.MainRigidbody!.velocity.Length() < 0.5f);
        Assert.True(c.bubbleEmissionRate < 5f);
    }

    /// <summary>
    /// The signs are opposite: stick up gives a pitch of -45, which raises the nose, so the forward
    /// vector's Y should be near +0.707.
    /// </summary>
    [Theory]
    [InlineData(1f, -45f)]
    [InlineData(-1f, 45f)]
    public void Turning_up_or_down_stops_at_45_degrees_while_left_and_right_have_no_limit(float stick, float pitch)
    {
        var (shark, c) = Ride(new Vector3(0f, 5f, 60f));
        VirtualInput.SetDesktopAxis("Vertical", stick);
        VirtualInput.SetDesktopAxis("Horizontal", 1f);
        rig.Host.RunFrames(150);
        Assert.Equal(pitch, c.verticalAngle, 3);
        // The heading is accumulated without wrapping, so a value above 360 shows more than a full
        // turn.
        Assert.True(c.horizontalAngle > 360f);
        Assert.InRange(Vector3.Dot(shark.transform.forward, Vector3.UnitY), MathF.Sin(MathF.Abs(pitch) * MathF.PI / 180f) * MathF.Sign(-pitch) - 0.1f, MathF.Sin(MathF.Abs(pitch) * MathF.PI / 180f) * MathF.Sign(-pitch) + 0.1f);
    }

    [Fact]
    public void A_shark_stranded_on_land_drains_its_rider_at_50_a_second()
    {
        var (shark, _) = Ride(new Vector3(0f, 0.05f, 0f));
        rig.Host.RunFrames(20);
        Assert.True(shark.OnGround);
        var before = rig.Hero!.Health.Current;
        // 25 frames of 0.02 s make half a second, so 50 a second costs 25. The tolerance of 1.5
        // allows for about one frame more or less.
        rig.Host.RunFrames(25);
        Assert.Equal(25f, before - rig.Hero.Health.Current, 1.5f);
    }

    [Fact]
    public void The_get_in_key_seats_the_hero_on_a_shark_beside_it_and_gets_it_off_again()
    {
        var shark = (DrivableShark)rig.Spawner.Place(VehicleList.Shark, new Vector3(0f, 0.05f, 0f), 0f);
        var hero = rig.Hero!;
        hero.transform.position = new Vector3(2f, 0.1f, 0f);
        rig.Host.RunFrames(20);
        var pim = rig.Interactions;
        pim.ChooseNearestVehicle();
        Assert.Same(shark, pim.LastDrivableVehicle);
        pim.GetIntoVehicle();
        Assert.True(pim.inVehicle);
        Assert.IsType<SharkController>(shark.controller);
        // Getting off is not allowed at once after boarding, so the test waits up to 250 frames
        // for permission.
        Assert.True(rig.Host.RunUntil(() => pim.IsPossibleGetOut(), 250), "may get off");
        pim.GetOutFromVehicle(false);
        Assert.False(pim.inVehicle);
        Assert.Null(shark.controller);
        Assert.True(hero.rootModel == null || hero.rootModel.activeSelf, "the hero is shown again");
    }
}
