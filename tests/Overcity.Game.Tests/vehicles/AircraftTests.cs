/*
 * Checks how a jet flies under its controller: the throttle's upper limit, hovering, thrust, the
 * altitude ceiling and the wings' attitude. The flight tests go through Board, which spawns a jet
 * and seats the hero, then move input or the rigidbody and run frames before reading the result.
 * The throttle limit test needs just a slider.
 */
using Game.Vehicle;
using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Overcity.Game.Tests.Vehicles;

public sealed class AircraftTests : IDisposable
{
    private readonly VehicleRig rig = new();

    public void Dispose()
    {
        // The axis is set through a static call, so a test that fails with the throttle held would
        // pass it on to the next one.
        VirtualInput.SetDesktopAxis("Vertical_Heli", 0f);
        rig.Dispose();
    }

    /// <summary>
    /// The controller is read after the hero has entered, because the cast needs a vehicle that is
    /// being driven.
    /// </summary>
    private (DrivableAircraft Jet, AircraftController Controller) Board(Vector3 at)
    {
        var jet = (DrivableAircraft)rig.Spawner.Place(VehicleList.Jet, at, 0f);
        rig.Host.RunFrames(5);
        rig.Interactions.InstantEnterVehicle(jet, false);
        rig.Host.RunFrames(3);
        return (jet, (AircraftController)jet.controller!);
    }

    [Fact]
    public void The_throttle_top_is_the_panels_own_maximum_plus_the_stat_at_every_entry_not_the_widened_one()
    {
        var slider = new GameObject("Speed").AddComponent<Slider>();
        slider.maxValue = 120f;
        Assert.Equal(130f, AircraftController.ThrottleTop(slider, 10f));
        // The controller widens the slider while flying; the next entry still starts from 120.
        slider.maxValue = 130f;
        Assert.Equal(130f, AircraftController.ThrottleTop(slider, 10f));
        // 120 + 5 = 125; starting from the widened 130 would give 135.
        Assert.Equal(125f, AircraftController.ThrottleTop(slider, 5f));
    }

    [Fact]
    public void At_throttle_0_a_flown_jet_hangs_in_the_air_and_left_there_it_falls()
    {
        var (jet, c) = Board(new Vector3(0f, 50f, 0f));
        Assert.True(c.IsInitialized);
        Assert.Equal(0f, c.Speed);
        // With the speed zeroed, height lost over the next 100 frames could come just from
        // gravity.
        jet.MainRigidbody!.velocity = Vector3.Zero;
        var y = jet.transform.position.Y;
        rig.Host.RunFrames(100);
        Assert.InRange(jet.transform.position.Y, y - 0.1f, y + 0.1f);
        Assert.False(jet.MainRigidbody!.useGravity);
        rig.Interactions.GetOutFromVehicle(false);
        rig.Host.RunFrames(60);
        Assert.Null(jet.controller);
        Assert.True(jet.transform.position.Y < y - 2f, "hangs at " + jet.transform.position.Y);
    }

    [Fact]
    public void The_throttle_keys_push_it_along_its_nose_and_past_the_ceiling_gravity_takes_over()
    {
        var (jet, c) = Board(new Vector3(0f, 30f, 0f));
        VirtualInput.SetDesktopAxis("Vertical_Heli", 1f);
        rig.Host.RunFrames(40);
        VirtualInput.SetDesktopAxis("Vertical_Heli", 0f);
        Assert.InRange(c.Speed, 35f, 45f);
        rig.Host.RunFrames(60);
        // The jet was placed at heading 0, so its nose points along Z; 3.6 turns metres a second
        // into km/h.
        Assert.True(jet.MainRigidbody!.velocity.Z * 3.6f > 100f, "v " + jet.MainRigidbody.velocity);
        jet.MainRigidbody.position = new Vector3(jet.transform.position.X, 401f, jet.transform.position.Z);
        rig.Host.RunFrames(2);
        Assert.True(jet.MainRigidbody.useGravity);
    }

    [Fact]
    public void Released_pitch_levels_the_wings_and_the_roll_input_turns_a_degree_a_step()
    {
        var (jet, c) = Board(new Vector3(0f, 50f, 0f));
        var body = jet.MainRigidbody!;
        body.rotation = Quaternion.Euler(0f, 0f, 30f);
        rig.Host.RunFrames(150);
        // DeltaAngle folds 0..360 into -180..180, so a roll of 352 reads as -8 and passes.
        Assert.InRange(Mathf.DeltaAngle(0f, jet.transform.eulerAngles.Z), -8f, 8f);
        c.zAccelerationInput = 1f;
        c.xAccelerationInput = 0f;
        c.Attitude(body, 0.02f);
        // World radians a second become degrees a step in the jet's own frame: 50 degrees a second
        // times 0.02 is 1.
        var local = jet.transform.InverseTransformDirection(body.angularVelocity) * Mathf.Rad2Deg * 0.02f;
        // Full side stick: a degree of yaw one way and of roll the other, no pitch.
        Assert.Equal(-1f, local.Y, 0.1f);
        Assert.Equal(1f, local.Z, 0.1f);
        Assert.Equal(0f, local.X, 0.1f);
    }
}
