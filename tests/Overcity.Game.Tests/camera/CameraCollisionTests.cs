/*
 * Checks how far back the camera may sit when something stands behind the target. The fixture
 * supplies the rig, a test adds boxes, and ProcessCollision is asked for the free distance, often
 * through FreeDistance. The view looks along +z, so the camera sits behind the target and its
 * obstacles lie at negative z. Simple, Spherical and Volumetric select the casting algorithm.
 * Further tests cover what is ignored or faded instead of blocking, the near clip plane, the
 * look-at ratio and allocation in the casts.
 */
using Game.Character.Config;
using Game.Character.Modes;
using Overcity.Engine.Rendering;
using ModeType = Game.Character.Modes.Type;

namespace Overcity.Game.Tests.Camera;

public sealed class CameraCollisionTests : IDisposable
{
    /// <summary>
    /// Distances are measured from this point, 1.6 m up: a box whose near face is at z = -1.5
    /// stands 1.5 m behind it.
    /// </summary>
    private static readonly Vector3 target = new(0f, 1.6f, 0f);

    private readonly ModeRigFixture rig = new();
    private readonly EmptyCameraMode empty;

    public CameraCollisionTests()
    {
        empty = rig.AddMode<EmptyCameraMode, EmptyConfig>(out _);
        rig.Start(empty, new Vector3(0f, 1.6f, -5f));
    }

    public void Dispose() => rig.Dispose();

    // Stored values reach the live set through the configuration's own blend; a few frames settle it.
    private void Set(string key, float value)
    {
        rig.CollisionConfig.SetFloat("Default", key, value);
        // Leaving Default and returning makes the configuration blend again, so a value stored
        // under Default is taken up although that mode was already active.
        rig.CollisionConfig.SetCameraMode("Transformer");
        rig.CollisionConfig.SetCameraMode("Default");
        rig.Host.RunFrames(30);
    }

    private void UseAlgorithm(string name) => rig.CollisionConfig.SetSelection("Default", "CollisionAlgorithm", name);

    /// <summary>Free distance looking along +z from the target, after a frame lets the set values blend in.</summary>
    private float FreeDistance(float wanted = 5f)
    {
        rig.Host.Step();
        // Passing target twice leaves the look-at line without length, so only the cast backwards
        // can shorten the distance.
        rig.Collision.ProcessCollision(target, target, Vector3.UnitZ, wanted, out _, out var free);
        return free;
    }

    [Theory]
    [InlineData("Simple")]
    [InlineData("Spherical")]
    [InlineData("Volumetric")]
    public void A_wall_behind_the_target_brings_the_camera_in_and_lowers_the_near_plane(string algorithm)
    {
        UseAlgorithm(algorithm);
        Set("RaycastTolerance", 0.2f);
        Set("SphereCastTolerance", 0.2f);
        Set("MinDistance", 0.5f);
        // The near face is 1.5 m back; less the ray tolerance of 0.2 that gives the 1.3 expected
        // below.
        rig.Box("Wall", new Vector3(-5f, 0f, -1.7f), new Vector3(5f, 5f, -1.5f));

        var free = FreeDistance();

        // The ray's case is exact; the sphere and the cone stop a little earlier by their own radius and offset.
        if (algorithm == "Simple")
            Assert.Equal(1.3f, free, 3);
        else
            Assert.InRange(free, 0.5f, 1.3f);
        Assert.Equal(CameraCollision.LowDistanceNearClipPlanes, rig.Lens.nearClipPlane);
    }

    // Two walls behind and two across the look-at line: every cast sorts several hits each call.
    [Theory]
    [InlineData("Simple")]
    [InlineData("Spherical")]
    [InlineData("Volumetric")]
    public void Sorting_several_hits_allocates_nothing(string algorithm)
    {
        UseAlgorithm(algorithm);
        rig.Box("Wall", new Vector3(-5f, 0f, -1.7f), new Vector3(5f, 5f, -1.5f));
        rig.Box("Far wall", new Vector3(-5f, 0f, -3.2f), new Vector3(5f, 5f, -3f));
        // The posts stand at x = 0.2 and 0.4, across the line from the head to the offset at 0.6,
        // so the look-at cast has two hits to sort as well.
        rig.Box("Post", new Vector3(0.2f, 0f, -1f), new Vector3(0.25f, 5f, 1f));
        rig.Box("Second post", new Vector3(0.4f, 0f, -1f), new Vector3(0.45f, 5f, 1f));
        var head = new Vector3(0f, 1.6f, 0f);
        var offset = new Vector3(0.6f, 1.6f, 0f);
        rig.Host.Step();
        // Warm-up calls come first, since one-time work such as JIT compilation or growing a
        // buffer could allocate and spoil the measurement.
        for (var i = 0; i < 5; i++)
            rig.Collision.ProcessCollision(offset, head, Vector3.UnitZ, 5f, out _, out _);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
            rig.Collision.ProcessCollision(offset, head, Vector3.UnitZ, 5f, out _, out _);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // The hero's obstacle probe sorts its hits the same way, every step it runs or climbs.
    [Fact]
    public void The_heros_obstacle_probe_finds_the_nearer_wall_and_allocates_nothing()
    {
        // The near wall is 1.2 m high and the far one 3 m, so the height of the point found tells
        // which of them was chosen.
        rig.Box("Near wall", new Vector3(-5f, 0f, 2f), new Vector3(5f, 1.2f, 2.3f));
        rig.Box("Far wall", new Vector3(-5f, 0f, 4f), new Vector3(5f, 3f, 4.3f));
        rig.Host.Step();
        var from = Vector3.Zero;
        global::Game.Character.CharacterController.Obstacle found = default;
        for (var i = 0; i < 5; i++)
            found = global::Game.Character.CharacterController.ObstacleHelper.FindObstacle(from, Vector3.UnitZ, 6f, 3.5f, -1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
            found = global::Game.Character.CharacterController.ObstacleHelper.FindObstacle(from, Vector3.UnitZ, 6f, 3.5f, -1);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(found.WallPoint.Z, 2f, 2.3f);
        Assert.Equal(1.2f, found.WallPoint.Y, 2);
    }

    [Fact]
    public void Nothing_behind_gives_the_wanted_distance_and_the_configured_near_plane()
    {
        Assert.Equal(5f, FreeDistance());
        Assert.Equal(rig.CollisionConfig.GetFloat("NearClipPlane"), rig.Lens.nearClipPlane, 5);
    }

    [Fact]
    public void A_wall_nearer_than_the_minimum_leaves_the_minimum()
    {
        Set("RaycastTolerance", 0.2f);
        Set("MinDistance", 0.5f);
        // The near face at 0.3 less the tolerance of 0.2 leaves 0.1, which is under the minimum,
        // so 0.5 comes back even though that is past the near face.
        rig.Box("Wall", new Vector3(-5f, 0f, -0.5f), new Vector3(5f, 5f, -0.3f));
        Assert.Equal(0.5f, FreeDistance(), 3);
    }

    // A thin pillar just off the view line, 3 m back: the single ray passes it, the sphere and the cone must not.
    [Theory]
    [InlineData("Simple", false)]
    [InlineData("Spherical", true)]
    [InlineData("Volumetric", true)]
    public void A_pillar_beside_the_view_line_is_caught_by_the_volume_casts(string algorithm, bool caught)
    {
        UseAlgorithm(algorithm);
        // The pillar begins 0.25 beside the line: a sphere of radius 0.4 reaches it, while a ray
        // at x = 0 does not.
        Set("SphereCastRadius", 0.4f);
        rig.Box("Pillar", new Vector3(0.25f, 0f, -3.1f), new Vector3(0.4f, 5f, -2.9f));

        var free = FreeDistance();

        if (caught)
            Assert.InRange(free, 0.5f, 2.9f);
        else
            Assert.Equal(5f, free);
    }

    [Fact]
    public void The_cone_covers_every_side_of_the_view_line()
    {
        UseAlgorithm("Volumetric");
        Set("ConeSegments", 8f);
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY })
        {
            // A bar across the view line's side, 0.7 out and 0.15 thick: only rays on that side can meet it.
            var centre = new Vector3(0f, 1.6f, -3f) + side * 0.7f;
            // The long half-extent of 2 runs across the side under test. For +x the centre is
            // (0.7, 1.6, -3) and the half size (0.15, 2, 0.1), so the bar spans x from 0.55 to
            // 0.85 and z from -3.1 to -2.9.
            var along = side.X == 0f ? new Vector3(2f, 0f, 0.1f) : new Vector3(0f, 2f, 0.1f);
            var half = along + new Vector3(MathF.Abs(side.X), MathF.Abs(side.Y), 0f) * 0.15f;
            var pillar = rig.Box("Bar", centre - half, centre + half);
            Assert.True(FreeDistance() < 3f, "nothing caught on the side " + side);
            // Removed at once and not at the end of the frame, so the next side is tried with its
            // own bar alone.
            Object.DestroyImmediate(pillar);
        }
    }

    [Fact]
    public void Triggers_ignored_objects_and_the_players_tag_never_shorten_the_distance()
    {
        var trigger = rig.Box("Volume", new Vector3(-5f, 0f, -2f), new Vector3(5f, 5f, -1.8f));
        trigger.GetComponent<Overcity.Engine.Physics.BoxCollider>()!.isTrigger = true;
        rig.Box("Glass", new Vector3(-5f, 0f, -2.6f), new Vector3(5f, 5f, -2.4f)).AddComponent<IgnoreCollision>();
        rig.Box("Player", new Vector3(-5f, 0f, -3.2f), new Vector3(5f, 5f, -3f)).tag = "Player";
        // The boxes would block at 1.8, 2.4 and 3 m, so the full 5 comes back only if all three
        // exemptions work.
        Assert.Equal(5f, FreeDistance());
    }

    [Fact]
    public void An_ignore_marker_for_the_vehicle_camera_still_blocks_the_others()
    {
        var wall = rig.Box("Wall", new Vector3(-5f, 0f, -2.2f), new Vector3(5f, 5f, -2f));
        wall.AddComponent<IgnoreCollision>().NeededCameraMods = [ModeType.ThirdPersonVehicle];
        // The marker names only the vehicle camera's mode, so for this rig the wall, with its near
        // face at 2 m, still counts.
        Assert.True(FreeDistance() < 2f);
    }

    [Fact]
    public void A_see_through_prop_fades_instead_of_pulling_in_and_only_it_fades()
    {
        // Both lamps share one material, so a fade written into the material would show on the
        // neighbour too; a property block belongs to a single renderer.
        var shared = new Material(Shader.Find("Standard")!) { color = Color.white };
        var prop = rig.SeeThrough("Lamp", new Vector3(-0.3f, 0f, -2.2f), new Vector3(0.3f, 5f, -2f), shared);
        var neighbour = rig.SeeThrough("Other lamp", new Vector3(10f, 0f, 10f), new Vector3(10.5f, 5f, 10.5f), shared);

        // A prop stays faded only while it is reported, so the cast is repeated; 60 rounds let the
        // alpha settle at its limit.
        for (var i = 0; i < 60; i++)
            Assert.Equal(5f, FreeDistance());

        var faded = prop.GetComponent<MeshRenderer>()!;
        Assert.Equal(rig.Fader.TransparencyMax, TransparencyManager.GetAlpha(prop), 2);
        Assert.True(faded.isFadedByPropertyBlock);
        Assert.Equal(1f, TransparencyManager.GetAlpha(neighbour));
        Assert.Equal(1f, shared.color.a);
    }

    [Fact]
    public void A_faded_prop_comes_back_once_it_is_no_longer_reported_and_is_forgotten()
    {
        var prop = rig.SeeThrough("Bench", new Vector3(-1f, 0f, -2.2f), new Vector3(1f, 1f, -2f), new Material(Shader.Find("Standard")!));
        // Reported by this one call, from 0.5 m up: the bench is 1 m high, and a line at the usual
        // 1.6 m would pass over it.
        rig.Collision.ProcessCollision(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, 5f, out _, out _);
        rig.Host.RunFrames(10);
        Assert.True(TransparencyManager.GetAlpha(prop) < 0.9f);

        rig.Host.RunFrames(120);

        // Coming back takes more than full alpha: the fader must drop its entry and the property
        // block must go, or it would keep overriding the material.
        Assert.Equal(0, rig.Fader.Count);
        Assert.Equal(1f, TransparencyManager.GetAlpha(prop));
        Assert.False(prop.GetComponent<MeshRenderer>()!.HasPropertyBlock());
    }

    [Fact]
    public void Disabled_collision_answers_the_full_distance_and_ratio_one()
    {
        rig.Box("Wall", new Vector3(-5f, 0f, -1.7f), new Vector3(5f, 5f, -1.5f));
        rig.Collision.Enable(false);
        rig.Host.Step();
        rig.Collision.ProcessCollision(target, target, Vector3.UnitZ, 5f, out var ratio, out var free);
        Assert.Equal((1f, 5f), (ratio, free));
    }

    [Fact]
    public void The_look_at_ratio_is_one_when_clear_and_zero_against_a_wall_at_the_head()
    {
        var head = new Vector3(0f, 1.6f, 0f);
        var offset = new Vector3(0.6f, 1.6f, 0f);
        rig.Host.Step();
        rig.Collision.ProcessCollision(offset, head, Vector3.UnitZ, 5f, out var clear, out _);
        Assert.Equal(1f, clear);

        // The wall starts 0.1 m from the head on the way to the offset at 0.6, and the answer is
        // exactly 0, not the fraction 0.1 / 0.6.
        rig.Box("Wall", new Vector3(0.1f, 0f, -1f), new Vector3(0.3f, 5f, 1f));
        rig.Host.Step();
        rig.Collision.ProcessCollision(offset, head, Vector3.UnitZ, 5f, out var blocked, out _);
        Assert.Equal(0f, blocked);
    }
}
