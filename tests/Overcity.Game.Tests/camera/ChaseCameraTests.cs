/*
 * Runs the concrete camera modes against a hero transform and checks where the lens ends up. Each
 * test adds a mode with its configuration, starts the rig from a given lens position, then changes
 * settings and lets frames pass until the camera has settled. Motion comes from a mover that
 * shifts the hero in physics steps. Assertions use the mode's own distances or the lens pose, with
 * tolerances wide enough for smoothing.
 */
using Game.Character.Config;
using Game.Character.Modes;
using Overcity.Engine.Physics;

namespace Overcity.Game.Tests.Camera;

/// <summary>Moves its object at a constant velocity each physics step (a driven vehicle, a running hero).</summary>
internal sealed class ConstantMover : Behaviour
{
    /// <summary>
    /// Velocity is in world units per second and may be changed while running. The mover shifts
    /// position and leaves rotation alone, so travel and facing can differ.
    /// </summary>
    public Vector3 Velocity;

    protected override void FixedUpdate() => transform.position += Velocity * Time.deltaTime;
}

public sealed class ChaseCameraTests : IDisposable
{
    private readonly ModeRigFixture rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_vehicle_camera_falls_back_with_speed_up_to_twice_its_distance()
    {
        var mode = rig.AddMode<VehicleCameraMode, CarConfig>(out var config);
        rig.Start(mode, new Vector3(0f, 3f, -8f));
        config.SetFloat("Default", "Distance", 6f);
        config.SetFloat("Default", "SpeedRollback", 0.03f);
        // Lets the camera settle at rest, so that the later change comes from speed alone.
        rig.Host.RunFrames(60);
        Assert.Equal(6f, mode.WantedDistance, 1);

        var mover = rig.Hero.gameObject.AddComponent<ConstantMover>();
        mover.Velocity = new Vector3(0f, 0f, 10f);
        rig.Host.RunFrames(120);
        var at10 = mode.WantedDistance;
        // The rollback adds 0.03 of the distance per unit of speed: at 10 that is 0.3, so 6
        // becomes 7.8.
        Assert.Equal(6f + 6f * 0.3f, at10, 1);
        // CurrentDistance trails WantedDistance through smoothing, so it is held to a looser
        // bound.
        Assert.True(mode.CurrentDistance > 7f, "the camera did not fall back: " + mode.CurrentDistance);

        mover.Velocity = new Vector3(0f, 0f, 80f);
        rig.Host.RunFrames(120);
        // At speed 80 the factor would be 2.4, but it is capped at 1, so the distance stops at 6 +
        // 6 = 12.
        Assert.Equal(12f, mode.WantedDistance, 2);
    }

    [Fact]
    public void Above_the_turn_speed_the_vehicle_camera_swings_behind_the_direction_of_travel()
    {
        var mode = rig.AddMode<VehicleCameraMode, CarConfig>(out var config);
        rig.Start(mode, new Vector3(0f, 3f, -8f));
        config.SetFloat("Default", "AutoResetTimeout", 0.5f);
        rig.Host.RunFrames(60);
        // Driving sideways (the vehicle's nose still points along +z): the camera turns after the travel.
        rig.Hero.gameObject.AddComponent<ConstantMover>().Velocity = new Vector3(15f, 0f, 0f);
        rig.Host.RunFrames(400);
        // Yaw is measured from +z towards +x, so looking along the travel direction gives a
        // quarter turn.
        Assert.Equal(MathF.PI / 2f, FollowCameraMath.Yaw(rig.Lens.transform.forward), 1);
    }

    [Fact]
    public void The_fly_camera_snaps_to_the_free_distance_in_one_step()
    {
        var mode = rig.AddMode<FlyCameraMode, FlyConfig>(out var config);
        rig.Start(mode, new Vector3(0f, 3f, -6f));
        config.SetFloat("Default", "Distance", 5f);
        rig.Host.RunFrames(60);
        // The wall fills z from -2.5 to -2.3, while the lens started at z = -6. To pass, it must
        // reach the hero's side within three frames, which a slow ease would miss.
        rig.Box("Wall", new Vector3(-10f, 0f, -2.5f), new Vector3(10f, 10f, -2.3f));
        rig.Host.RunFrames(3);
        Assert.True(rig.Lens.transform.position.Z > -2.3f, "behind the wall: " + rig.Lens.transform.position);
    }

    [Fact]
    public void The_death_camera_circles_at_the_distance_it_had_when_the_hero_fell()
    {
        var mode = rig.AddMode<DeadCameraMode, DeadConfig>(out var config);
        rig.Start(mode, new Vector3(0f, 3f, -4f));
        // With collision off nothing can shorten the distance, so a change in it would come from
        // the circling itself.
        config.SetBool("Default", "Collision", false);
        // Read before a frame runs, so it is the distance taken over from the start pose: for (0,
        // 3, -4) and a hero at the origin, that is 5.
        var start = mode.CurrentDistance;
        var yaw0 = FollowCameraMath.Yaw(rig.Lens.transform.forward);
        rig.Host.RunFrames(60);
        Assert.Equal(start, mode.CurrentDistance, 4);
        Assert.Equal(start, Vector3.Distance(rig.Lens.transform.position, rig.Hero.position), 2);
        // The distances above would also hold for a camera that stands still; the changed yaw
        // proves that it circles.
        Assert.NotEqual(yaw0, FollowCameraMath.Yaw(rig.Lens.transform.forward), 2);
    }

    [Fact]
    public void The_first_person_camera_hides_the_body_after_a_second_and_shows_it_when_left()
    {
        var fps = rig.AddMode<FPSCameraMode, FPSConfig>(out _);
        var empty = rig.AddMode<EmptyCameraMode, EmptyConfig>(out _);
        var body = new GameObject("Body");
        // The body hangs under the hero because the mode has to find the renderers it hides from
        // there.
        body.transform.SetParent(rig.Hero, false);
        body.AddComponent<Overcity.Engine.Rendering.MeshFilter>().sharedMesh = Overcity.Engine.Rendering.PrimitiveMeshes.Get(Overcity.Engine.Rendering.PrimitiveType.Cube);
        var renderer = body.AddComponent<Overcity.Engine.Rendering.MeshRenderer>();
        rig.Start(fps, new Vector3(0f, 2f, -3f));
        rig.Host.RunFrames(30);
        // The checks at 30 and 90 frames bracket the delay: still visible at the first, hidden at
        // the second.
        Assert.True(renderer.enabled);
        rig.Host.RunFrames(60);
        Assert.False(renderer.enabled);

        rig.Manager.SetMode(empty, false);
        // No frame runs after the switch, so leaving the mode must itself restore the renderer.
        Assert.True(renderer.enabled);
    }

    [Fact]
    public void A_switch_between_modes_blends_from_the_old_pose_and_then_follows_the_new_mode()
    {
        var third = rig.AddMode<ThirdPersonCameraMode, ThirdPersonConfig>(out _);
        var debug = rig.AddMode<DebugCameraMode, DebugConfig>(out _);
        rig.Start(third, new Vector3(0f, 2f, -3f));
        rig.Host.RunFrames(70);
        var before = rig.Lens.transform.position;
        // The jump of 30 units puts the following pose far away, so a switch without a blend would
        // show up as a large step.
        rig.Hero.position = new Vector3(30f, 0f, 0f);
        rig.Host.RunFrames(2);
        rig.Manager.SetMode(ModeTypeOf(debug), false);
        // No frame runs between the two switches, so this is the pose from which the second blend
        // starts.
        var snap = rig.Lens.transform.position;
        rig.Manager.SetMode(ModeTypeOf(third), false);
        rig.Host.Step();
        var blended = rig.Lens.transform.position;
        Assert.True(Vector3.Distance(blended, snap) < 5f, "the switch jumped: " + snap + " -> " + blended);
        rig.Host.RunFrames(120);
        Assert.True(rig.Lens.transform.position.X > 25f, "did not reach the new pose: " + rig.Lens.transform.position + " (from " + before + ")");
    }

    /// <summary>
    /// Returning the kind selects the SetMode overload that looks a mode up by type. The global
    /// prefix is needed because inside this namespace a plain Game would bind to Overcity.Game.
    /// </summary>
    private static global::Game.Character.Modes.Type ModeTypeOf(CameraMode m) => m.Type;
}
