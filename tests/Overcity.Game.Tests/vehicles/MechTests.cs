/*
 * Checks the two walking mechs, Bigfoot and Spider, at three levels: pure helpers such as
 * FootstepPitch and PermittedInCone, the animation driver fed by hand, and whole drives through
 * the rig's input. Place sets a mech down without a driver, which leaves the test free to call
 * Move itself. Drive builds on it, seating the hero and waiting out the stand-up clip before input
 * counts. Position checks use ranges, since the clips and physics move the body. Dispose releases
 * the static buttons, so that a failed test leaves none held.
 */
using CorlundGames.Mech;
using Game.Mech;
using Game.Vehicle;
using Overcity.Content;
using Overcity.Engine.Input;

namespace Overcity.Game.Tests.Vehicles;

public sealed class MechTests : IDisposable
{
    private readonly VehicleRig rig = new();

    public void Dispose()
    {
        foreach (var b in new[] { "TurnLeft", "TurnRight", "Fire" })
            VirtualInput.SetDesktopButton(b, false);
        rig.Dispose();
    }

    /// <summary>
    /// The 20 frames let the mech settle on the ground. Nobody is aboard, so no controller feeds
    /// the animation driver in between.
    /// </summary>
    private DrivableMech Place(VehicleList kind, Vector3 at, float yaw = 0f)
    {
        var mech = (DrivableMech)rig.Spawner.Place(kind, at, yaw);
        rig.Host.RunFrames(20);
        return mech;
    }

    private DrivableMech Drive(VehicleList kind, Vector3 at, float yaw = 0f)
    {
        var mech = Place(kind, at, yaw);
        rig.Interactions.InstantEnterVehicle(mech, false);
        // The stand-up clip plays before the stick does anything.
        rig.Host.RunFrames(90);
        return mech;
    }

    /// <summary>
    /// Builds the input by hand, so a test can hand exact stick and button states to Move without
    /// going through VirtualInput.
    /// </summary>
    private static MechInputs Stick(float x, float y, bool right = false, bool left = false, bool fire = false) =>
        new() { move = new Vector2(x, y), right90 = right, left90 = left, fire = fire };

    /// <summary>
    /// A row is a list of inputs, passed to Move one after the other, and the triggers expected in
    /// order. In the last row the pull gives Turn180, the next two steps stay locked because the
    /// button is down, the centred step unlocks, and the final press gives Right90.
    /// </summary>
    public static TheoryData<MechInputs[], string[]> TurnPresses => new()
    {
        // Held: one turn for the whole press.
        { [Stick(0f, 0f, right: true), Stick(0f, 0f, right: true), Stick(0f, 0f, right: true)], ["Right90"] },
        // Released and pressed anew: a second one.
        { [Stick(0f, 0f, right: true), Stick(0f, 0f), Stick(0f, 0f, right: true)], ["Right90", "Right90"] },
        // Both held: the right one wins.
        { [Stick(0f, 0f, right: true, left: true)], ["Right90"] },
        { [Stick(0f, 0f, left: true), Stick(0f, 0f), Stick(0f, 0f, left: true)], ["Left90", "Left90"] },
        // Exactly at the pull-back mark turns about, and resting there does not turn it again.
        { [Stick(0f, -0.9f), Stick(0f, -0.9f), Stick(0f, -0.9f)], ["Turn180"] },
        // Just above the mark neither turns nor keeps the buttons locked.
        { [Stick(0f, -0.89f)], [] },
        { [Stick(0f, 0f, right: true), Stick(0f, -0.89f), Stick(0f, 0f, right: true)], ["Right90", "Right90"] },
        // A turn button held on a pulled-back stick keeps the buttons locked until both let go.
        { [Stick(0f, -1f), Stick(0f, -1f, right: true), Stick(0f, 0f, right: true), Stick(0f, 0f), Stick(0f, 0f, right: true)], ["Turn180", "Right90"] },
    };

    /// <summary>
    /// No frames run between the steps, so the animator gets no chance to consume a trigger and
    /// what is read belongs to the Move just made.
    /// </summary>
    [Theory]
    [MemberData(nameof(TurnPresses))]
    public void Each_press_of_a_turn_button_or_pull_back_turns_once(MechInputs[] steps, string[] expected)
    {
        var mech = Place(VehicleList.Bigfoot, new Vector3(0f, 0.05f, 0f));
        var driver = mech.AnimationController!;
        var fired = new List<string>();
        foreach (var step in steps)
        {
            driver.Move(step);
            foreach (var trigger in new[] { "Right90", "Left90", "Turn180" })
            {
                if (driver.animator!.GetBool(trigger))
                    fired.Add(trigger);
                // Cleared by hand, or a trigger set in one step would be counted again in the
                // next.
                driver.animator.ResetTrigger(trigger);
            }
        }
        Assert.Equal(expected, fired);
        // A trigger set twice within one step still reads as a single true, so the driver's own
        // count is compared as well.
        Assert.Equal(expected.Length, driver.TurnsTriggered);
    }

    [Fact]
    public void The_spider_passes_the_stick_only_its_turn_buttons_and_fire_pose_do_nothing()
    {
        var mech = Place(VehicleList.Spider, new Vector3(0f, 0.05f, 0f));
        var driver = mech.AnimationController!;
        // On the Bigfoot this input would turn it: the stick is past the -0.9 mark and the right
        // button is down. Here -1 must arrive unchanged as Forward.
        driver.Move(Stick(0.3f, -1f, right: true, fire: true));
        Assert.Equal(0, driver.TurnsTriggered);
        Assert.False(driver.animator!.GetBool("Right90"));
        Assert.False(driver.animator.GetBool("MakeShoot"));
        Assert.Equal(-1f, driver.animator.GetFloat("Forward"));
        Assert.Equal(0.3f, driver.animator.GetFloat("Turn"));
    }

    /// <summary>
    /// The pitch runs between 0.4 and 1.2. Turning on the spot (1, 0) reaches the top, while
    /// straight ahead (0, 1) gets 5/6 of the span: 0.4 + 0.8 / 1.2 = 1.0667. For (0.8, 0.4) the
    /// stick's length of 0.894 is the share, 0.4 + 0.8 * 0.894 = 1.1156.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1.0667f)]
    [InlineData(1f, 0f, 1.2f)]
    [InlineData(0.8f, 0.4f, 1.1156f)]
    [InlineData(1f, 1f, 1.0600f)]
    [InlineData(0.5f, 0.5f, 0.8714f)]
    public void Footsteps_pace_with_the_stick_and_turning_on_the_spot(float x, float y, float pitch)
    {
        Assert.Equal(pitch, MechController.FootstepPitch(new Vector2(x, y), 0.4f, 1.2f), 3);
    }

    /// <summary>
    /// Angles lie one degree either side of the limit, because at exactly 25 rounding would decide.
    /// Both signs are tried to show that the cone is symmetric, and 180 that a shot straight back
    /// is not taken for one ahead.
    /// </summary>
    [Theory]
    // direction's angle off the mech's forward axis about the vertical, permitted with the default 25°
    [InlineData(0f, true)]
    [InlineData(24f, true)]
    [InlineData(-24f, true)]
    [InlineData(26f, false)]
    [InlineData(-26f, false)]
    [InlineData(180f, false)]
    [InlineData(90f, false)]
    public void With_the_limit_on_the_guns_fire_only_inside_the_cone_ahead(float degrees, bool permitted)
    {
        var r = degrees * MathF.PI / 180f;
        var dir = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
        Assert.Equal(permitted, MechGunController.PermittedInCone(Vector3.UnitZ, dir, 25f));
    }

    [Fact]
    public void Stick_forward_walks_the_bigfoot_on_its_clips_and_a_wall_stops_it()
    {
        var wall = GameObject.CreatePrimitive(Overcity.Engine.Rendering.PrimitiveType.Cube);
        wall.layer = ProjectLayers.SimpleStaticObject;
        // The wall is 1 thick, so its near face is at z = 15.5, well beyond the 8 units the first
        // 200 frames must cover.
        wall.transform.position = new Vector3(0f, 2f, 16f);
        wall.transform.localScale = new Vector3(12f, 4f, 1f);
        var mech = Drive(VehicleList.Bigfoot, new Vector3(0f, 0.05f, 0f));
        var start = mech.transform.position;
        VehicleRig.Axis("Vertical", 1f);
        rig.Host.RunFrames(200);
        var walked = mech.transform.position.Z - start.Z;
        Assert.True(walked > 8f, "walked " + walked);
        Assert.InRange(mech.transform.position.X, -1f, 1f);
        // Keeps pushing against the wall with the stick still forward. The root has to stay 0.9
        // short of the face, so below z = 14.6.
        rig.Host.RunFrames(200);
        Assert.True(mech.transform.position.Z < 15.5f - 0.9f, "through the wall to " + mech.transform.position);
        Assert.True(Vector3.Dot(mech.transform.up, Vector3.UnitY) > 0.99f, "tipped over");
    }

    [Fact]
    public void One_press_of_turn_right_turns_the_bigfoot_a_quarter_on_the_spot()
    {
        var mech = Drive(VehicleList.Bigfoot, new Vector3(0f, 0.05f, 0f));
        var start = mech.transform.position;
        VirtualInput.SetDesktopButton("TurnRight", true);
        // The button stays down for all 100 frames, so a turn that repeated while held would go
        // past the quarter. The 40 frames after release let the motion finish.
        rig.Host.RunFrames(100);
        VirtualInput.SetDesktopButton("TurnRight", false);
        rig.Host.RunFrames(40);
        Assert.InRange(mech.transform.eulerAngles.Y, 82f, 98f);
        Assert.True(Vector3.Distance(Flat(start), Flat(mech.transform.position)) < 0.5f, "moved " + (mech.transform.position - start));
        VirtualInput.SetDesktopButton("TurnLeft", true);
        rig.Host.RunFrames(100);
        VirtualInput.SetDesktopButton("TurnLeft", false);
        rig.Host.RunFrames(40);
        // Back near zero the yaw may read 355 instead of -5, and DeltaAngle folds that into a
        // signed angle the range can test.
        Assert.InRange(Mathf.DeltaAngle(0f, mech.transform.eulerAngles.Y), -8f, 8f);
    }

    [Fact]
    public void A_mech_left_facing_anywhere_stands_up_facing_the_world_forward_and_sits_down_when_left()
    {
        // Placed at a yaw of 130 degrees, so ending within one degree of zero can only come from
        // the boarding and stand-up.
        var mech = Drive(VehicleList.Spider, new Vector3(0f, 0.05f, 0f), 130f);
        Assert.InRange(Mathf.DeltaAngle(0f, mech.transform.eulerAngles.Y), -1f, 1f);
        var body = mech.MainRigidbody!;
        Assert.True((body.constraints & Overcity.Engine.Physics.RigidbodyConstraints.FreezeRotationX) != 0);
        Assert.NotNull(mech.GunController);
        Assert.NotNull(mech.GunController!.rangedWeapon1);
        Assert.NotNull(mech.GunController.rangeWeaponProjectile);
        rig.Interactions.GetOutFromVehicle(false);
        Assert.Null(mech.GunController);
        // Masked with FreezeRotation so that only the rotation locks are compared. The X lock was
        // on while driven, and after the exit none may remain.
        Assert.Equal(Overcity.Engine.Physics.RigidbodyConstraints.None, body.constraints & Overcity.Engine.Physics.RigidbodyConstraints.FreezeRotation);
        // The animator must still run right after the exit, since the sit-down clip needs it. It
        // is switched off only later, which the check after 160 frames confirms.
        Assert.True(mech.AnimationController!.animator!.enabled);
        rig.Host.RunFrames(160);
        Assert.False(mech.AnimationController.animator.enabled, "the animation stops once it has sat");
    }

    [Fact]
    public void Fire_shoots_both_lasers_and_a_quick_reentry_keeps_the_animation_running()
    {
        var mech = Drive(VehicleList.Bigfoot, new Vector3(0f, 0.05f, 0f));
        var before = MechGunController.Shots;
        VirtualInput.SetDesktopButton("Fire", true);
        rig.Host.RunFrames(30);
        VirtualInput.SetDesktopButton("Fire", false);
        Assert.True(MechGunController.Shots > before, "no laser fired");
        rig.Interactions.GetOutFromVehicle(false);
        // 50 frames is early enough that the exit's delayed stop is still pending when the hero
        // gets back in.
        rig.Host.RunFrames(50);
        rig.Interactions.InstantEnterVehicle(mech, false);
        // Brings the total to 200 frames since the exit, past the 160 after which the spider's
        // animator is found off, so a stop that was not cancelled would show.
        rig.Host.RunFrames(150);
        Assert.True(mech.AnimationController!.animator!.enabled, "switched off by the earlier exit's delayed stop");
    }

    [Theory]
    [InlineData(VehicleList.Bigfoot)]
    [InlineData(VehicleList.Spider)]
    public void The_get_in_key_boards_a_mech_from_beside_its_feet(VehicleList kind)
    {
        var mech = Place(kind, new Vector3(0f, 0.05f, 0f));
        var hero = rig.Hero!;
        hero.transform.position = new Vector3(3f, 0.1f, 0f);
        rig.Host.RunFrames(20);
        var pim = rig.Interactions;
        // Comes before GetIntoVehicle because it picks the candidate, and the assertion makes sure
        // that this is the mech, not something else on the lot.
        pim.ChooseNearestVehicle();
        Assert.Same(mech, pim.LastDrivableVehicle);
        pim.GetIntoVehicle();
        Assert.True(pim.inVehicle);
        Assert.IsAssignableFrom<MechController>(mech.controller);
    }

    [Fact]
    public void The_spider_walks_on_flat_ground_with_its_model_level_and_leans_onto_a_slope()
    {
        var ramp = GameObject.CreatePrimitive(Overcity.Engine.Rendering.PrimitiveType.Cube);
        ramp.layer = ProjectLayers.Terrain;
        ramp.transform.position = new Vector3(0f, 0f, 14f);
        ramp.transform.localScale = new Vector3(12f, 1f, 10f);
        // The ramp is 10 long and pitched by 12 degrees about z = 14, so it covers roughly z 9 to
        // 19. The ground before it is flat, which gives both halves of the test one straight walk.
        ramp.transform.rotation = Quaternion.Euler(-12f, 0f, 0f);
        var mech = Drive(VehicleList.Spider, new Vector3(0f, 0.05f, 0f));
        // The part that leans. The mech's root has to stay upright throughout, so the two are
        // checked separately.
        var hull = mech.SurfaceAlignedPart!;
        VehicleRig.Axis("Vertical", 1f);
        rig.Host.RunFrames(60);
        Assert.True(Vector3.Dot(hull.up, Vector3.UnitY) > 0.999f, "leans on flat ground: " + hull.up);
        Assert.True(mech.transform.position.Z > 2f, "walked to " + mech.transform.position);
        rig.Host.RunFrames(190);
        var p = mech.transform.position;
        // One sum covers the three coordinates, because a NaN or an infinity in any of them makes
        // the sum non-finite.
        Assert.True(float.IsFinite(p.X + p.Y + p.Z) && float.IsFinite(hull.rotation.W), "lost to " + p);
        // The upper half of the ramp. The lean is only meaningful while the spider stands there,
        // and the 6 to 14 degrees allowed below bracket the slope's 12.
        Assert.InRange(p.Z, 14f, 18.5f);
        Assert.True(Vector3.Dot(mech.transform.up, Vector3.UnitY) > 0.99f, "the body tipped");
        Assert.InRange(Vector3.Angle(hull.up, Vector3.UnitY), 6f, 14f);
    }

    [Theory]
    [InlineData(VehicleList.Bigfoot)]
    [InlineData(VehicleList.Spider)]
    public void Boarded_with_the_stick_already_pulled_back_and_aside_every_gun_mount_stays_on_the_mech(VehicleList kind)
    {
        var mech = Place(kind, new Vector3(0f, 0.05f, 0f));
        // The axes are set before boarding, so the first frame with a driver already sees a
        // deflected stick, with no neutral frame before it.
        VehicleRig.Axis("Vertical", -1f);
        VehicleRig.Axis("Horizontal", 0.41f);
        rig.Interactions.InstantEnterVehicle(mech, false);
        rig.Host.RunFrames(1);
        // Both faults are looked for: a position that is no longer finite, and a finite one more
        // than 6 units from the mech.
        foreach (var point in new[] { mech.LasergunPoint1!, mech.LasergunPoint2!, mech.LauncherPoint1! })
        {
            var p = point.transform.position;
            Assert.True(float.IsFinite(p.X + p.Y + p.Z), point.name + " at " + p);
            Assert.True(Vector3.Distance(p, mech.transform.position) < 6f, point.name + " flew off to " + p);
        }
    }

    [Theory]
    [InlineData(new[] { 3f, 1f, 2f })]
    [InlineData(new[] { 0.5f })]
    [InlineData(new[] { 4f, 3f, 2f, 1f, 0f })]
    [InlineData(new[] { 1f, 1f, 0.2f })]
    public void Ground_hits_are_taken_nearest_first(float[] distances)
    {
        // Larger than any row, like a reused hit buffer. Only the first distances.Length entries
        // are filled, and the count passed to the sort must keep the rest out of the order.
        var hits = new Overcity.Engine.Physics.RaycastHit[8];
        for (var i = 0; i < distances.Length; i++)
            hits[i] = new Overcity.Engine.Physics.RaycastHit { distance = distances[i] };
        MechAnimationController.SortByDistance(hits, distances.Length, new RayHitComparer());
        var sorted = distances.OrderBy(d => d).ToArray();
        for (var i = 0; i < distances.Length; i++)
            Assert.Equal(sorted[i], hits[i].distance);
    }

    /// <summary>
    /// Drops the height, so that rising or settling on the legs does not count as having moved.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
