/*
 * Checks the rope's curve generator on its own and the rope component frame by frame. The
 * component tests build a rope through MakeRope, fire it in a headless host with 0.02 s frames and
 * read its state after a counted number of frames. Growing and straightening are given 0.2 s
 * apiece, so a phase is about ten frames, and the frame counts in the tests follow from that.
 */
using Overcity.Content;
using Overcity.Engine.Rendering;
using RopeNamespace;

namespace Overcity.Game.Tests.Powers;

public sealed class RopeLineTests
{
    [Theory]
    [InlineData(5f, 52)]
    [InlineData(20f, 202)]
    [InlineData(100f, 202)]
    public void The_spiral_has_ten_points_a_unit_up_to_twenty_then_a_straight_end(float distance, int points)
    {
        // With points 0.1 apart, a distance of 5 gives 5 / 0.1 + 2 = 52 points. From 20 on the
        // count stays at 202, and the last point alone bridges the gap to the target.
        var maker = new RopePointsMaker(0.6283185f, 0.1f, 20f, 0.1f);
        var p = maker.CreateCurve(distance);
        Assert.Equal(points, maker.PointCount);
        Assert.Equal(Vector3.Zero, p[0]);
        Assert.Equal(new Vector3(0f, 0f, distance), p[points - 1]);
        // Fully straightened, the points must lie on the Z axis, so their X and Y part has no
        // length.
        var s = maker.straighteningPoints(1f);
        for (var i = 0; i < points; i++)
            Assert.Equal(0f, new Vector2(s[i].X, s[i].Y).Length(), 4);
    }

    [Fact]
    public void A_missed_rope_grows_straightens_and_is_gone_the_frame_after()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost(0, 0.02f);
        var rope = MakeRope();
        host.Step();
        rope.ShootFail(Vector3.UnitZ, 30f, 0.2f, 0.2f);
        Assert.True(rope.RopeEnabled);
        Assert.True(rope.mat!.GetFloat(Rope.ProgressProperty) > 0f, "a first sliver shows in the shot's own frame");
        // Nine frames are 0.18 s, still inside the 0.2 s of growth; two more pass its end.
        host.RunFrames(9);
        Assert.Equal(State.increasing, rope.state);
        host.RunFrames(2);
        Assert.Equal(State.straightening, rope.state);
        Assert.Equal(1f, rope.mat.GetFloat(Rope.ProgressProperty), 3);
        host.RunFrames(10);
        Assert.Equal(State.dragDecreasing, rope.state);
        host.Step();
        Assert.False(rope.RopeEnabled);
    }

    [Fact]
    public void A_target_within_one_leaves_the_rope_as_it_was_and_a_hit_follows_its_moving_end()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost(0, 0.02f);
        var rope = MakeRope();
        host.Step();
        // The target is 0.9 from the rope at the origin, so the shot is ignored and the state must
        // not change.
        rope.ShootTarget(new Vector3(0f, 0f, 0.9f), 0.2f, 0.2f);
        Assert.False(rope.RopeEnabled);
        Assert.Equal(State.disabled, rope.state);
        var car = new GameObject("Car");
        car.transform.position = new Vector3(0f, 0f, 10f);
        rope.ShootMovingTarget(car.transform, new Vector3(0f, 1f, 0f), 0.2f, 0.2f);
        // 25 frames are 0.5 s, past the 0.4 s of growing and straightening together.
        host.RunFrames(25);
        Assert.Equal(State.decreasing, rope.state);
        car.transform.position = new Vector3(5f, 0f, 10f);
        host.Step();
        // The line's points are local to the rope, so the end is turned into world space before it
        // is compared with the car's new position plus the (0, 1, 0) offset.
        var end = rope.transform.TransformPoint(rope.lr!.GetPosition(1));
        Assert.Equal(5f, end.X, 2);
        Assert.Equal(1f, end.Y, 2);
        rope.Decrease();
        host.RunFrames(6);
        Assert.False(rope.RopeEnabled);
    }

    private static Rope MakeRope()
    {
        var go = new GameObject("Rope");
        var line = go.AddComponent<LineRenderer>();
        line.sharedMaterial = new Material(Shader.Find("Unlit/Color"));
        return go.AddComponent<Rope>();
    }
}
