/*
 * Checks the wall probes and the ledge classifier on bare cubes, without a hero. Probes builds a
 * wall of a chosen height in front of two probe points, and the tests move the wall or let frames
 * pass between calls to CheckWall. The results depend on elapsed steps as well as geometry, so the
 * number of host steps between checks is part of what is tested. The last test calls
 * ObstacleHelper directly with a ledge point and an optional roof.
 */
using Game.Character.CharacterController;
using Overcity.Content;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Powers;

public sealed class ClimbTests
{
    /// <summary>
    /// The cube is 10 m tall and centred 5 m below wallTop, so wallTop is its upper edge. Its near
    /// face is at z = 0.5, half a metre ahead of the probe points, which sit at heights 1.6 and
    /// 0.6.
    /// </summary>
    private static (ClimbingSensors Sensors, GameObject Wall) Probes(float wallTop)
    {
        var wall = GameObject.CreatePrimitive(PrimitiveType.Cube);
        wall.layer = ProjectLayers.SimpleStaticObject;
        wall.transform.localScale = new Vector3(4f, 10f, 1f);
        wall.transform.position = new Vector3(0f, wallTop - 5f, 1f);
        var go = new GameObject("Probes");
        var s = go.AddComponent<ClimbingSensors>();
        s.TopPoint = new GameObject("Top").transform;
        s.TopPoint.position = new Vector3(0f, 1.6f, 0f);
        s.BottomPoint = new GameObject("Bottom").transform;
        s.BottomPoint.position = new Vector3(0f, 0.6f, 0f);
        s.playerTransform = go.transform;
        s.HookLayerMask = 1 << ProjectLayers.SimpleStaticObject;
        return (s, wall);
    }

    /// <summary>
    /// A top at 5 m covers both probes, 1 m covers just the one at 0.6, and 0.3 m passes under
    /// both.
    /// </summary>
    [Theory]
    [InlineData(5f, true, false)]
    [InlineData(1f, false, true)]
    [InlineData(0.3f, false, false)]
    public void Both_probes_on_the_wall_mean_a_wall_only_the_lower_one_means_the_top(float wallTop, bool wall, bool top)
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost(0, 0.02f);
        var (s, _) = Probes(wallTop);
        host.Step();
        s.CheckWall(out var hasWall, out var toTop);
        Assert.Equal(wall, hasWall);
        Assert.Equal(top, toTop);
    }

    [Fact]
    public void A_gap_of_ten_checks_keeps_the_wall_and_a_late_check_starts_without_the_grace()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost(0, 0.02f);
        var (s, wall) = Probes(5f);
        host.Step();
        s.CheckWall(out var hasWall, out _);
        Assert.True(hasWall);
        wall.transform.position += new Vector3(0f, 0f, 10f);
        host.Step();
        // The wall is already out of reach here, so these ten checks succeed on the grace alone
        // and the eleventh reports no wall.
        for (var i = 0; i < 10; i++)
        {
            s.CheckWall(out hasWall, out _);
            Assert.True(hasWall, "grace check " + i);
            host.Step();
        }
        s.CheckWall(out hasWall, out _);
        Assert.False(hasWall);

        wall.transform.position -= new Vector3(0f, 0f, 10f);
        host.Step();
        s.CheckWall(out hasWall, out _);
        Assert.True(hasWall);
        // The wall was found a moment ago, but 30 steps now pass without a check. The first check
        // after that fails at once, so the grace is not simply a count of missed checks.
        wall.transform.position += new Vector3(0f, 0f, 10f);
        host.RunFrames(30);
        s.CheckWall(out hasWall, out _);
        Assert.False(hasWall);
    }

    [Fact]
    public void After_a_jump_off_the_wall_the_probes_rest_for_a_second()
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost(0, 0.02f);
        var (s, _) = Probes(5f);
        host.Step();
        s.DisableSensorsForJumpOffTheWall();
        s.CheckWall(out var hasWall, out _);
        Assert.False(hasWall);
        // At 0.02 s a frame, 45 frames are 0.9 s, still inside the rest. The next ten bring it to
        // 1.1 s, and the wall is found again.
        host.RunFrames(45);
        s.CheckWall(out hasWall, out _);
        Assert.False(hasWall);
        host.RunFrames(10);
        s.CheckWall(out hasWall, out _);
        Assert.True(hasWall);
    }

    /// <summary>
    /// The first and last rows share a ledge of 1.2 m, so the None in the last comes from the roof.
    /// A ceiling of 0 means no roof is built.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 0f, ObstacleType.ObstacleMedium)]
    [InlineData(0.6f, 0f, ObstacleType.ObstacleLow)]
    [InlineData(2.5f, 0f, ObstacleType.ObstacleHigh)]
    [InlineData(1.2f, 1.5f, ObstacleType.None)]
    public void A_ledge_is_sorted_by_height_and_needs_room_to_stand(float ledge, float ceiling, ObstacleType type)
    {
        GameContent.RegisterAll();
        using var host = new HeadlessHost(0, 0.02f);
        if (ceiling > 0f)
        {
            var roof = GameObject.CreatePrimitive(PrimitiveType.Cube);
            roof.transform.localScale = new Vector3(4f, 0.2f, 4f);
            // The extra 0.1 is half the slab's thickness, which puts its underside exactly at
            // ledge + ceiling, 2.7 m in the last row.
            roof.transform.position = new Vector3(0f, ledge + ceiling + 0.1f, 2f);
        }
        host.Step();
        Assert.Equal(type, ObstacleHelper.GetType(Vector3.Zero, new Vector3(0f, ledge, 2f)));
    }
}
