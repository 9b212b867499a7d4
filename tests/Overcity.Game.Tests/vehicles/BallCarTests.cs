/*
 * Checks the ball vehicle: when its drive is allowed, how hard it spins, and how it steers, jumps
 * and is left. Two theories call the controller's static formulas directly. The others use Ride to
 * seat the hero, then either run frames with virtual input or call Step by hand, which shows the
 * effect of a single step without physics moving the ball in between.
 */
using Game.Vehicle;
using Overcity.Engine.Input;

namespace Overcity.Game.Tests.Vehicles;

public sealed class BallCarTests : IDisposable
{
    private readonly VehicleRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Ten frames let the ball settle on the ground before the hero enters; the controller exists
    /// once he is in.
    /// </summary>
    private (DrivableBall Ball, BallCarController Controller) Ride(Vector3 at)
    {
        var ball = (DrivableBall)rig.Spawner.Place(VehicleList.Ball, at, 0f);
        rig.Host.RunFrames(10);
        rig.Interactions.InstantEnterVehicle(ball, false);
        rig.Host.RunFrames(5);
        return (ball, (BallCarController)ball.controller!);
    }

    /// <summary>
    /// The limit applies to the size of the speed: -50 is over a top of 45, so throttle -1 is
    /// refused while +1, which slows the roll, is allowed.
    /// </summary>
    [Theory]
    // speed km/h, throttle, top km/h, drives
    [InlineData(50f, 1f, 90f, true)]
    [InlineData(95f, 1f, 90f, false)]
    [InlineData(95f, -1f, 90f, true)]
    [InlineData(-50f, -1f, 45f, false)]
    [InlineData(-50f, 1f, 45f, true)]
    [InlineData(0f, 0f, 90f, true)]
    public void Over_the_top_speed_only_a_throttle_against_the_roll_drives(float speed, float throttle, float top, bool drives) =>
        Assert.Equal(drives, BallCarController.DriveAllowed(speed, throttle, top));

    /// <summary>
    /// The rows fit 900000 * t / (1 + angle) with the angle capped at 90, so 90 and 170 both give
    /// about 9890, and half throttle backwards gives -450000.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 900000f)]
    [InlineData(90f, 1f, 10000f * 90f / 91f)]
    [InlineData(170f, 1f, 10000f * 90f / 91f)]
    [InlineData(0f, -0.5f, -450000f)]
    public void The_spin_is_hardest_when_the_roll_agrees_with_the_view(float angle, float t, float torque) =>
        Assert.Equal(torque, BallCarController.SpinTorque(angle, t), 1f);

    [Fact]
    public void The_throttle_rolls_the_ball_where_the_view_looks_and_the_stick_turns_the_view_two_degrees_a_step()
    {
        var (ball, c) = Ride(new Vector3(0f, 1.25f, 0f));
        var start = ball.transform.position;
        VirtualInput.SetDesktopAxis("Vertical", 1f);
        rig.Host.RunFrames(150);
        var moved = ball.transform.position - start;
        Assert.True(moved.Z > 10f && MathF.Abs(moved.X) < 2f, "moved " + moved);
        Assert.True(ball.MainRigidbody!.angularVelocity.X > 1f, "spin " + ball.MainRigidbody.angularVelocity);
        var yaw = c.lookObject!.eulerAngles.Y;
        c.Step(0f, 1f, false, 0.02f);
        // DeltaAngle keeps the difference at 2 even if the yaw passes from 359 to 1.
        Assert.Equal(2f, Mathf.DeltaAngle(yaw, c.lookObject.eulerAngles.Y), 2);
        Assert.True(c.CurrentGear >= 1, "gear " + c.CurrentGear);
    }

    [Fact]
    public void Jump_throws_the_ball_up_on_the_ground_but_not_when_it_is_more_than_two_metres_above_it()
    {
        var (ball, c) = Ride(new Vector3(0f, 1.25f, 0f));
        var body = ball.MainRigidbody!;
        VirtualInput.SetDesktopButton("Jump", true);
        rig.Host.RunFrames(3);
        VirtualInput.SetDesktopButton("Jump", false);
        rig.Host.RunFrames(10);
        // The button was held for three frames, yet it counts as one jump.
        Assert.Equal(1, c.Jumps);
        Assert.True(ball.transform.position.Y > 2f, "at " + ball.transform.position);

        // Lifted and stopped by hand, so an unchanged velocity after Step shows that neither the
        // drive nor the jump acted.
        body.position = new Vector3(0f, 3.5f, 0f);
        body.velocity = Vector3.Zero;
        var before = body.velocity;
        c.Step(1f, 0f, true, 0.02f);
        Assert.Equal(before, body.velocity);
        Assert.False(c.onGround);
        Assert.Equal(1, c.Jumps);
    }

    [Fact]
    public void At_25_metres_a_second_the_drive_adds_nothing_yet_the_jump_still_works()
    {
        var (ball, c) = Ride(new Vector3(0f, 1.25f, 0f));
        var body = ball.MainRigidbody!;
        // 25 m/s is 90 km/h. No physics runs between the calls, so the velocity can be compared
        // exactly.
        body.velocity = new Vector3(25f, 0f, 0f);
        c.Step(1f, 0f, false, 0.02f);
        Assert.Equal(new Vector3(25f, 0f, 0f), body.velocity);
        c.Step(1f, 0f, true, 0.02f);
        Assert.Equal(1, c.Jumps);
    }

    [Fact]
    public void A_small_pull_back_at_a_crawl_is_not_braking_and_the_ball_can_be_left_again()
    {
        var (ball, c) = Ride(new Vector3(0f, 1.25f, 0f));
        c.speed = 0.9f;
        c.Step(-0.5f, 0f, false, 0.02f);
        Assert.False(c.isBraking);
        rig.Host.RunFrames(30);
        rig.Interactions.GetOutFromVehicle(false);
        // Leaving takes time; the hero is checked once these frames have let it finish.
        rig.Host.RunFrames(60);
        Assert.Null(ball.controller);
        Assert.True(rig.Hero!.isActiveAndEnabled);
    }
}
