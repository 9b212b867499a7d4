/*
 * Plays the vehicle yard scene without a display and judges it by the figures its scripts collect.
 * Both tests load the same scene and run frames until a script has set its Summary:
 * VehicleYardScript for the ground vehicles, VehicleYardSpecialScript for the tank, shark, ball,
 * aircraft and mech. The scripts do the driving themselves; the tests give no input. QuitWhenDone
 * is static, so it is switched off before the scene is loaded.
 */
using Game.Vehicle;
using Overcity.Content;
using Overcity.Content.Vehicles;

namespace Overcity.Game.Tests.Vehicles;

public sealed class VehicleYardTests
{
    [Fact]
    public void The_headless_yard_drives_past_60_stops_short_throws_the_rider_burns_a_car_and_gets_its_objects_back()
    {
        GameContent.RegisterAll();
        VehicleYardScript.QuitWhenDone = false;
        using var host = new HeadlessHost(5);
        GameContent.StartLoop();
        SceneManager.LoadScene(VehicleYardScene.Name);
        // The name is polled because the load completes over later frames; the script can be
        // looked up only once the yard is the active scene.
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == VehicleYardScene.Name, 2000));
        var script = Object.FindObjectOfType<VehicleYardScript>()!;
        // Summary stays null until the run is over. The frame limit belongs to the script, so a
        // longer course needs no change here.
        Assert.True(host.RunUntil(() => script.Summary != null, VehicleYardScript.FrameLimit));
        Assert.StartsWith("yard: entered=3 exited=3 top_kmh=", script.Summary);
        Assert.True(script.TopKmh > 60f, script.Summary);
        Assert.True(script.TopGear >= 3, "top gear " + script.TopGear);
        Assert.InRange(script.StopMetres, 0f, 25f);
        Assert.Equal(1, script.Thrown);
        Assert.Equal(1, script.Wrecks);
        // The run ends with exactly two more pooled objects than it began with; any other number
        // means that something was kept or returned twice.
        Assert.Equal(script.PooledAtStart + 2, script.PooledAtEnd);
        VehicleYardScript.QuitWhenDone = true;
    }

    [Fact]
    public void After_the_ground_run_the_tank_turns_a_quarter_on_the_spot_and_shells_the_wall_and_the_shark_swims_its_circles_the_helicopter_climbs_and_lands_the_jet_passes_100_and_hangs_the_ball_rolls_and_jumps_and_the_mech_walks_and_turns_a_quarter_per_press()
    {
        GameContent.RegisterAll();
        VehicleYardScript.QuitWhenDone = false;
        using var host = new HeadlessHost(5);
        GameContent.StartLoop();
        SceneManager.LoadScene(VehicleYardScene.Name);
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == VehicleYardScene.Name, 2000));
        var special = Object.FindObjectOfType<VehicleYardSpecialScript>()!;
        // The special script has a frame limit of its own.
        Assert.True(host.RunUntil(() => special.Summary != null, VehicleYardSpecialScript.FrameLimit));
        Assert.StartsWith("yard-special: tank_shots=", special.Summary);
        var c = special.Tank!.controller as TankController;
        // A quarter turn is 90 degrees, with 2 allowed for stopping short. The message carries the
        // tank's state, since a lost driver or controller would also leave it unturned.
        Assert.True(special.TankTurned >= 88f, "turned " + special.TankTurned + " ctl " + (special.Tank.controller != null) + " pos " + special.Tank.transform.position + " driver " + special.Tank.CurrentDriver);
        Assert.True(special.TankShots >= 2, special.Summary);
        Assert.True(special.TankHits >= 1, "hits " + special.TankHits);
        Assert.True(special.SharkMetres > 20f, special.Summary);
        // Speed and staying in the water are checked together, as a shark that left its pool could
        // still cover the distance.
        Assert.True(special.SharkTopSpeed < 20f && special.SharkStayedIn, "top " + special.SharkTopSpeed + " in water " + special.SharkStayedIn + " at " + special.Shark!.transform.position);
        Assert.True(special.BallJumps >= 2 && special.BallMetres > 20f, special.Summary + " ball rolled " + special.BallMetres);
        Assert.Contains(" ball_jumps=" + special.BallJumps, special.Summary);
        // Once the ball's part is over its controller must be gone, which shows that the drive was
        // ended and cleaned up; the same is asked of the helicopter, jet and mech.
        Assert.Null(special.Ball!.controller);
        Assert.True(special.HeliTopMetres > 20f && special.HeliLanded, special.Summary + " landed " + special.HeliLanded);
        Assert.True(special.HeliShots > 0, "helicopter shots " + special.HeliShots);
        // The counterpart to the shots above: the helicopter's gun must work in the air and stay
        // silent on the ground.
        Assert.Equal(0, special.HeliGroundShots);
        Assert.Null(special.Helicopter!.controller);
        Assert.True(special.JetTopKmh > 100f, special.Summary);
        // Without throttle the jet hangs in the air, so losing half a metre already counts as
        // falling.
        Assert.True(special.JetDrop < 0.5f, "the jet fell " + special.JetDrop + " m at throttle 0");
        Assert.Null(special.Jet!.controller);
        Assert.True(special.MechMetres > 10f, special.Summary);
        // Exactly two, since one press must give one quarter turn: a held press that repeated
        // would give more.
        Assert.True(special.MechTurns == 2, special.Summary + " turned " + string.Join(", ", special.MechTurnDegrees));
        Assert.Null(special.Mech!.controller);
        VehicleYardScript.QuitWhenDone = true;
    }
}
