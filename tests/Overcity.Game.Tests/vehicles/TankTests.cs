/*
 * Drives a spawned tank in a VehicleRig and checks its braking, reverse pull, turning on the spot,
 * track and wheel visuals, speed and gun. The tests start from Drive(), which seats the hero and
 * returns the tank with its controller. From there a test either writes the controller's fields
 * and calls one calculation directly, or sets a virtual axis and lets frames run. The axes are
 * static state that outlives a test, so Dispose centres them.
 */
using Game.Vehicle;
using Game.Weapons;
using Overcity.Engine.Input;

namespace Overcity.Game.Tests.Vehicles;

public sealed class TankTests : IDisposable
{
    private readonly VehicleRig rig = new();

    public void Dispose()
    {
        // An axis left at 1 would still be held when the next test seats its driver.
        VirtualInput.SetDesktopAxis("Vertical", 0f);
        VirtualInput.SetDesktopAxis("Horizontal", 0f);
        rig.Dispose();
    }

    /// <summary>
    /// The tank is placed 5 cm up and gets 20 frames (0.4 s) to settle before the hero enters. The
    /// controller is read only once he is seated and 10 more frames have run.
    /// </summary>
    private (DrivableTank Tank, TankController Drive) Drive()
    {
        var tank = (DrivableTank)rig.Spawner.Place(VehicleList.Tank, new Vector3(0f, 0.05f, 0f), 0f);
        rig.Host.RunFrames(20);
        rig.Interactions.InstantEnterVehicle(tank, false);
        rig.Host.RunFrames(10);
        return (tank, (TankController)tank.controller!);
    }

    /// <summary>
    /// Without throttle or steering the brake is 0.2 of BrakeTorque at speed 10 and off at 30;
    /// steering alone releases it. A pull back of 0.5 brakes with 0.5 of the torque at 60 rpm and
    /// with none at 40.
    /// </summary>
    [Theory]
    // throttle, steer, speed, first wheel rpm, expected brake share of BrakeTorque
    [InlineData(0f, 0f, 10f, 0f, 0.2f)]
    [InlineData(0f, 0.5f, 10f, 0f, 0f)]
    [InlineData(0f, 0f, 30f, 0f, 0f)]
    [InlineData(-0.5f, 0f, 20f, 60f, 0.5f)]
    [InlineData(-0.5f, 0f, 20f, 40f, 0f)]
    [InlineData(0.8f, 0f, 20f, 60f, 0f)]
    public void Brakes_hold_a_coasting_tank_and_a_pull_back_brakes_only_above_50_rpm(float throttle, float steer, float speed, float rpm, float share)
    {
        var (_, c) = Drive();
        // No frame runs between these writes and BrakeFor, so the controller's own update cannot
        // overwrite them.
        c.motorInput = throttle;
        c.steerInput = steer;
        c.speed = speed;
        Assert.Equal(c.BrakeTorque * share, c.BrakeFor(rpm), 3);
    }

    /// <summary>
    /// The pull has the sign and size of the throttle: -0.5 at speed 29 gives minus half of
    /// EngineTorque, while a full -1 at 31 gives nothing.
    /// </summary>
    [Theory]
    // throttle, speed, expected torque share of EngineTorque while reversing
    [InlineData(-1f, 10f, -1f)]
    [InlineData(-0.5f, 29f, -0.5f)]
    [InlineData(-1f, 31f, 0f)]
    public void Reversing_pulls_with_the_throttle_up_to_speed_30(float throttle, float speed, float share)
    {
        var (tank, c) = Drive();
        c.reversing = true;
        c.motorInput = throttle;
        c.speed = speed;
        Assert.Equal(c.EngineTorque * share, c.TrackTorque(tank.WheelCollidersLeft[0], 1f), 3);
    }

    [Fact]
    public void Steering_alone_drives_the_tracks_in_opposite_senses_and_turns_it_on_the_spot()
    {
        var (tank, c) = Drive();
        var start = tank.transform.position;
        var yaw0 = tank.transform.eulerAngles.Y;
        VirtualInput.SetDesktopAxis("Horizontal", 1f);
        rig.Host.RunFrames(10);
        Assert.True(tank.WheelCollidersLeft[1].motorTorque > 0f);
        Assert.True(tank.WheelCollidersRight[1].motorTorque < 0f);
        var turned = 0f;
        var last = yaw0;
        // Gives up after 400 frames (8 s), so a tank that doesn't turn fails the assertion below
        // instead of looping on.
        for (var i = 0; i < 400 && turned < 90f; i++)
        {
            rig.Host.Step();
            var yaw = tank.transform.eulerAngles.Y;
            // Summed frame by frame because yaw wraps: from 350 to 10 degrees DeltaAngle gives 20,
            // where plain subtraction would give 340.
            turned += MathF.Abs(Mathf.DeltaAngle(last, yaw));
            last = yaw;
        }
        Assert.True(turned >= 90f, "turned " + turned);
        var moved = tank.transform.position - start;
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 2.5f, "moved " + moved);
    }

    // Ground at 0 and a 0.3 m kerb under the left track's front wheels: the road wheels ride a radius above what is under them, the track bones the track's offset.
    [Fact]
    public void Road_wheels_and_track_bones_follow_the_ground_under_each_wheel()
    {
        var (tank, c) = Drive();
        var front = tank.WheelCollidersLeft[0].transform.position;
        var kerb = GameObject.CreatePrimitive(Overcity.Engine.Rendering.PrimitiveType.Cube);
        kerb.transform.localScale = new Vector3(0.6f, 0.3f, 1.2f);
        // A cube 0.3 m high centred at 0.15 stands on the ground with its top at 0.3.
        kerb.transform.position = new Vector3(front.X, 0.15f, front.Z);
        rig.Host.RunFrames(60);

        for (var i = 0; i < c.WheelCollidersLeft.Length; i++)
        {
            var w = c.WheelCollidersLeft[i];
            // NaN makes the comparisons below fail for a wheel that touches nothing, so it is not
            // passed over.
            var under = w.GetGroundHit(out var hit) ? hit.point.Y : float.NaN;
            Assert.Equal(under + w.radius, c.WheelTransformLeft[i].position.Y, 1);
            if (i < c.TrackBoneTransformsLeft.Length)
                Assert.Equal(under + c.TrackOffset, c.TrackBoneTransformsLeft[i].position.Y, 1);
        }
        // Proves the front wheel really stands on the kerb; the loop alone would also pass on flat
        // ground.
        Assert.InRange(c.WheelTransformLeft[0].position.Y - c.WheelCollidersLeft[0].radius, 0.2f, 0.4f);
    }

    [Fact]
    public void Full_throttle_drives_it_forward_within_its_speed_limit()
    {
        var (tank, c) = Drive();
        VirtualInput.SetDesktopAxis("Vertical", 1f);
        rig.Host.RunFrames(400);
        // The tank started at the origin, so its position is also its displacement, and the dot
        // product is the part of it made forwards.
        Assert.True(Vector3.Dot(tank.transform.position, tank.transform.forward) > 5f);
        Assert.InRange(c.speed, 10f, c.MaxSpeed * 1.1f);
    }

    [Fact]
    public void The_gun_fires_a_shell_when_reloaded_that_passes_through_the_tank_and_goes_back_with_the_drive()
    {
        var (tank, _) = Drive();
        var gun = tank.gunControll!;
        Assert.NotNull(gun.tankWeapon);
        var launched = Projectile.Launched;
        // 150 frames are 3 s, time for the gun to reload before the first shot.
        rig.Host.RunFrames(150);
        gun.Fire();
        Assert.Equal(launched + 1, Projectile.Launched);
        // No frame has run since the first shot, so the gun is still reloading and the launch
        // count stays put.
        gun.Fire();
        Assert.Equal(launched + 1, Projectile.Launched);
        Assert.Contains(tank.GetVehicleStatus()!.gameObject, gun.tankWeapon!.ignoredObjects!);
        // Taken while the gun is still out; the count must drop once the hero has left and the
        // drive's pooled objects are returned.
        var out0 = rig.Pools.ItemInUseCount;
        rig.Interactions.GetOutFromVehicle(false);
        rig.Host.RunFrames(50);
        Assert.Null(tank.gunControll);
        Assert.True(rig.Pools.ItemInUseCount < out0);
    }
}
