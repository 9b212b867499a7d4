/*
 * Flies a real helicopter in a VehicleRig world, through desktop input or by calling its
 * controllers directly. Board does the shared setup: it places the machine, seats the hero and,
 * unless told not to, runs past the timed entry before which the controller is not initialized.
 * The flight and rocket tests then depend on height, because the guns fire in the air only, so
 * they climb before they expect a shot. The input state and the Shots counter are static, so
 * Dispose resets the former and the tests compare the latter with a value read beforehand.
 */
using Game.Vehicle;
using Overcity.Engine.Input;

namespace Overcity.Game.Tests.Vehicles;

public sealed class HelicopterTests : IDisposable
{
    private readonly VehicleRig rig = new();

    public void Dispose()
    {
        // Input is static and outlives the rig, so a stick or button left set by a failed
        // assertion would steer the next test.
        VirtualInput.SetDesktopAxis("Vertical_Heli", 0f);
        VirtualInput.SetDesktopButton("Fire", false);
        VirtualInput.SetDesktopButton("Fire2", false);
        rig.Dispose();
    }

    /// <summary>
    /// Pass false to look at the entry itself. Otherwise 2 + 255 frames pass after seating, just
    /// over the 250 that five seconds take at 0.02 s each.
    /// </summary>
    private (DrivableHelicopter Heli, HelicopterController Controller) Board(bool waitEntry = true)
    {
        var heli = (DrivableHelicopter)rig.Spawner.Place(VehicleList.Helicopter, new Vector3(0f, 0.05f, 0f), 0f);
        rig.Host.RunFrames(10);
        rig.Interactions.InstantEnterVehicle(heli, false);
        rig.Host.RunFrames(2);
        var c = (HelicopterController)heli.controller!;
        if (waitEntry)
            rig.Host.RunFrames(255);
        return (heli, c);
    }

    /// <summary>
    /// At 0.02 s a full stick adds 0.2, a released one takes off 0.1 and a pulled one 0.6, as in 5
    /// to 4.4. From 0.04 the pull takes only 0.2, giving -0.16. 19.9 + 0.2 is capped at 20, and at
    /// height 200 the result is -20 although the stick is up.
    /// </summary>
    [Theory]
    // force before, input, height, expected force after one 0.02 s step
    [InlineData(0f, 1f, 10f, 0.2f)]
    [InlineData(5f, 1f, 10f, 5.2f)]
    [InlineData(19.9f, 1f, 10f, 20f)]
    [InlineData(5f, 0f, 10f, 4.9f)]
    [InlineData(5f, -1f, 10f, 4.4f)]
    [InlineData(0.04f, -1f, 10f, -0.16f)]
    [InlineData(5f, 1f, 200f, -20f)]
    public void The_climb_builds_up_fades_brakes_six_times_faster_and_is_forced_down_at_200(float force, float input, float height, float expected)
    {
        var (heli, c) = Board();
        var body = heli.MainRigidbody!;
        body.position = new Vector3(0f, height, 0f);
        c.verticalForce = force;
        c.verticalMovementInput = input;
        c.VerticalControl(body, 0.02f);
        Assert.Equal(expected, c.verticalForce, 3);
    }

    /// <summary>
    /// The limits are 45 sideways and 70 vertically, and a negative z comes back positive. The
    /// frame is yawed 90 degrees so that clamping along world axes would give other numbers and
    /// fail.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -50f, 0f, 0f, 50f)]
    [InlineData(100f, 0f, 10f, 45f, 0f, 10f)]
    [InlineData(-10f, -200f, 30f, -10f, -70f, 30f)]
    public void A_shot_is_clamped_in_the_helicopters_frame_and_never_leaves_backwards(float x, float y, float z, float ex, float ey, float ez)
    {
        var frame = new GameObject("Frame").transform;
        frame.rotation = Quaternion.Euler(0f, 90f, 0f);
        var world = frame.TransformDirection(new Vector3(x, y, z));
        var local = frame.InverseTransformDirection(HelicopterGunController.ClampShot(frame, world, 45f, 70f));
        Assert.Equal(new Vector3(ex, ey, ez).X, local.X, 2);
        Assert.Equal(ey, local.Y, 2);
        Assert.Equal(ez, local.Z, 2);
    }

    [Fact]
    public void It_waits_out_the_five_second_entry_climbs_past_20_metres_lands_and_its_guns_keep_silent_on_the_ground()
    {
        var (heli, c) = Board(false);
        rig.Host.RunFrames(200);
        Assert.False(c.IsInitialized);
        var gun = heli.gunControllerLocal!;
        rig.Host.RunFrames(60);
        Assert.True(c.IsInitialized);
        Assert.Equal(20f, heli.CurrentBladesRotateSpeed);

        // The baseline for both checks below: equal after firing on the ground, higher after
        // firing in the air.
        var shots = HelicopterGunController.Shots;
        VirtualInput.SetDesktopButton("Fire", true);
        rig.Host.RunFrames(20);
        Assert.Equal(shots, HelicopterGunController.Shots);
        VirtualInput.SetDesktopButton("Fire", false);

        VirtualInput.SetDesktopAxis("Vertical_Heli", 1f);
        rig.Host.RunFrames(200);
        VirtualInput.SetDesktopAxis("Vertical_Heli", 0f);
        Assert.True(heli.transform.position.Y > 20f, "at " + heli.transform.position);
        Assert.False(c.isGrounded);
        Assert.False(heli.OnGround);
        VirtualInput.SetDesktopButton("Fire", true);
        rig.Host.RunFrames(20);
        VirtualInput.SetDesktopButton("Fire", false);
        Assert.True(HelicopterGunController.Shots > shots, "no shot in the air");

        VirtualInput.SetDesktopAxis("Vertical_Heli", -1f);
        rig.Host.RunFrames(400);
        VirtualInput.SetDesktopAxis("Vertical_Heli", 0f);
        Assert.True(c.isGrounded, "at " + heli.transform.position);
        Assert.True(heli.OnGround);
        Assert.True(heli.transform.position.Y < 0.5f);
        Assert.Equal(0f, c.xTiltAngle);
        _ = gun;
    }

    [Fact]
    public void The_rockets_leave_from_the_launch_points_in_turn_and_start_again_at_the_first()
    {
        var (heli, c) = Board();
        VirtualInput.SetDesktopAxis("Vertical_Heli", 1f);
        rig.Host.RunFrames(100);
        VirtualInput.SetDesktopAxis("Vertical_Heli", 0f);
        var gun = heli.gunControllerLocal!;
        var n = heli.RocketsPoints.Length;
        // With a single launch point the closing check for index 1 could not hold, since the index
        // would wrap to 0.
        Assert.True(n >= 2);
        var shots = HelicopterGunController.Shots;
        // One shot more than there are points proves the wrap: with four points the indexes before
        // firing run 0, 1, 2, 3, 0 and the last shot leaves 1.
        for (var i = 0; i < n + 1; i++)
        {
            Assert.Equal(i % n, gun.currentLauncherPointIndex);
            // Held fire: polled every step until the pod has reloaded and fires.
            for (var f = 0; f < 100 && HelicopterGunController.Shots == shots + i; f++)
            {
                gun.FireLauncher();
                rig.Host.RunFrames(1);
            }
            Assert.Same(heli.RocketsPoints[i % n], gun.launcherInstance!.Muzzle);
        }
        Assert.Equal(shots + n + 1, HelicopterGunController.Shots);
        Assert.Equal(1, gun.currentLauncherPointIndex);
        _ = c;
    }

    [Fact]
    public void Left_on_the_ground_its_rotors_run_down_and_the_guns_go_back_to_the_pool()
    {
        var (heli, _) = Board();
        rig.Interactions.GetOutFromVehicle(false);
        // The blades stood at 20 once entry was over, so near zero here means they ran down after
        // the exit.
        rig.Host.RunFrames(100);
        Assert.Null(heli.controller);
        Assert.Null(heli.gunControllerLocal);
        Assert.InRange(heli.CurrentBladesRotateSpeed, 0f, 0.01f);
    }
}
