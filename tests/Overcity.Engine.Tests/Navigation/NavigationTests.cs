/*
 * Covers path finding, area masks, surface sampling and agents on a single navigation grid. Each
 * test builds a small world from boxes, bakes it with the shared settings inside its own
 * HeadlessHost, and then queries NavMesh directly or lets a NavMeshAgent walk while the host runs
 * frames. Expected numbers follow from the box layout, with slack for the 0.5 m cells and the 0.5
 * m agent radius. Baking comes before the agents are added, so that they find ground under them.
 */
using Overcity.Engine.Navigation;

namespace Overcity.Engine.Tests.Navigation;

public class NavigationTests
{
    private static readonly NavBuildSettings settings = new() { cellSize = 0.5f, agentRadius = 0.5f, stepHeight = 0.4f };

    // A 30 x 30 m floor whose top is at y = 0.
    private static NavBoxSource Floor() => new NavBoxSource().Add(NavSourceBox.Axis(new Vector3(15, -0.5f, 15), new Vector3(30, 1, 30)));

    /// <summary>
    /// The wall covers x 14 to 16 and z 0 to 24, leaving a 6 m gap at the north end of the floor.
    /// </summary>
    [Fact]
    public void Path_goes_around_a_wall_and_every_leg_is_walkable()
    {
        using var host = new HeadlessHost();
        var src = Floor().Add(NavSourceBox.Axis(new Vector3(15, 1.5f, 12), new Vector3(2, 3, 24)));
        NavMesh.Bake(settings, src);
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(5, 0, 5), new Vector3(25, 0, 5), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        var corners = path.corners;
        Assert.True(corners.Length >= 3);
        Assert.Contains(corners, c => c.Z > 24f);
        // Raycast answers true when something blocks the line, so a false for each pair of
        // neighbouring corners means that no leg cuts through the wall.
        for (var i = 1; i < corners.Length; i++)
            Assert.False(NavMesh.Raycast(corners[i - 1], corners[i], out _, NavMesh.AllAreas), "leg " + i + " is blocked");
        // Touching the wall's corners exactly would give about 21 + 2 + 21 = 44 m, and keeping 0.5
        // m clear of them about 45.5 m. The direct line would be 20 m, so the lower bound also
        // rules out a route through the wall.
        Assert.InRange(path.length, 40f, 48f);
    }

    /// <summary>
    /// The platforms span x 0 to 10 and 13 to 23, so the gap is 3 m. The bridge spans x 9.5 to 13.5
    /// and overlaps both by half a metre; being 3 m wide, it still leaves a walkable strip once the
    /// agent radius is taken off each side.
    /// </summary>
    [Theory]
    [InlineData(false, NavMeshPathStatus.PathPartial)]
    [InlineData(true, NavMeshPathStatus.PathComplete)]
    public void A_gap_between_platforms_is_refused_unless_bridged(bool bridge, NavMeshPathStatus expected)
    {
        using var host = new HeadlessHost();
        var src = new NavBoxSource()
            .Add(NavSourceBox.Axis(new Vector3(5, -0.5f, 5), new Vector3(10, 1, 10)))
            .Add(NavSourceBox.Axis(new Vector3(18, -0.5f, 5), new Vector3(10, 1, 10)));
        if (bridge)
            src.Add(NavSourceBox.Axis(new Vector3(11.5f, -0.5f, 5), new Vector3(4, 1, 3)));
        NavMesh.Bake(settings, src);
        var path = new NavMeshPath();
        NavMesh.CalculatePath(new Vector3(3, 0, 5), new Vector3(20, 0, 5), NavMesh.AllAreas, path);
        Assert.Equal(expected, path.status);
        // A partial path still has corners; the last one must lie on the starting platform and not
        // hang over the gap.
        if (!bridge)
            Assert.True(path.corners[^1].X < 10f);
    }

    /// <summary>
    /// Three 10 m slabs lie end to end at the same height, and the middle one, x 10 to 20, is water
    /// across the full width. There is no dry way round it.
    /// </summary>
    [Fact]
    public void Water_is_crossed_only_when_the_mask_allows_it()
    {
        using var host = new HeadlessHost();
        var src = new NavBoxSource()
            .Add(NavSourceBox.Axis(new Vector3(5, -0.5f, 5), new Vector3(10, 1, 10)))
            .Add(NavSourceBox.Axis(new Vector3(15, -0.5f, 5), new Vector3(10, 1, 10), NavMesh.GetAreaFromName("Water")))
            .Add(NavSourceBox.Axis(new Vector3(25, -0.5f, 5), new Vector3(10, 1, 10)));
        NavMesh.Bake(settings, src);
        var path = new NavMeshPath();
        NavMesh.CalculatePath(new Vector3(2, 0, 5), new Vector3(28, 0, 5), NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // Area masks hold one bit per area index, so clearing the water bit leaves the other areas
        // allowed.
        NavMesh.CalculatePath(new Vector3(2, 0, 5), new Vector3(28, 0, 5), NavMesh.AllAreas & ~(1 << NavMesh.WaterArea), path);
        Assert.NotEqual(NavMeshPathStatus.PathComplete, path.status);
        // The sample starts 3 m above the water, within its 4 m range, and the hit's mask carries
        // the bit of the area found there.
        Assert.True(NavMesh.SamplePosition(new Vector3(15, 3, 5), out var hit, 4f, NavMesh.AllAreas));
        Assert.Equal(1 << NavMesh.WaterArea, hit.mask);
    }

    [Fact]
    public void Sampling_the_route_reports_the_area_ahead_and_stops_at_an_excluded_one()
    {
        using var host = new HeadlessHost();
        var water = NavMesh.GetAreaFromName("Water");
        var src = new NavBoxSource()
            .Add(NavSourceBox.Axis(new Vector3(5, -0.5f, 5), new Vector3(10, 1, 10)))
            .Add(NavSourceBox.Axis(new Vector3(15, -0.5f, 5), new Vector3(10, 1, 10), water))
            .Add(NavSourceBox.Axis(new Vector3(25, -0.5f, 5), new Vector3(10, 1, 10)));
        NavMesh.Bake(settings, src);
        var go = new GameObject("agent");
        go.transform.position = new Vector3(2, 0, 5);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.updatePosition = false;
        // The route runs straight along x from 2 to 28, so a distance along it converts simply: 5
        // m ahead is x = 7, 12 m ahead is x = 14, and the shore at x = 10 is 8 m ahead.
        Assert.True(agent.SetDestination(new Vector3(28, 0, 5)));
        // 5 m ahead is still dry ground; 12 m ahead is water.
        Assert.False(agent.SamplePathPosition(NavMesh.AllAreas, 5f, out var near));
        Assert.Equal(1 << NavMesh.WalkableArea, near.mask);
        Assert.InRange(near.distance, 4.9f, 5.01f);
        Assert.False(agent.SamplePathPosition(NavMesh.AllAreas, 12f, out var far));
        Assert.Equal(1 << water, far.mask);
        // Without water in the mask the walk is cut short at the shore.
        Assert.True(agent.SamplePathPosition(NavMesh.AllAreas & ~(1 << water), 20f, out var shore));
        Assert.InRange(shore.position.X, 9.5f, 10.5f);
        // True means the walk was cut short, and the mask then names the area that stopped it, not
        // the ground walked so far.
        Assert.Equal(1 << water, shore.mask);
    }

    [Fact]
    public void Sample_position_finds_the_nearest_surface_within_range_only()
    {
        using var host = new HeadlessHost();
        NavMesh.Bake(settings, Floor().Add(NavSourceBox.Axis(new Vector3(15, 2, 15), new Vector3(6, 4, 6))));
        // The query point is inside a solid block covering x and z 12 to 18, up to y = 4. The
        // floor beside it is 3 m away plus the agent's clearance, nearer than the 4 m up to the
        // top, so the hit must be at y = 0.
        Assert.True(NavMesh.SamplePosition(new Vector3(15, 0, 15), out var hit, 5f, NavMesh.AllAreas));
        Assert.Equal(0f, hit.position.Y, 3);
        Assert.InRange(hit.distance, 3f, 4.5f);
        // One metre in any direction is still inside the block.
        Assert.False(NavMesh.SamplePosition(new Vector3(15, 0, 15), out _, 1f, NavMesh.AllAreas));
        // The highest surface is the block's top at y = 4, 16 m below this point and beyond the 5
        // m range.
        Assert.False(NavMesh.SamplePosition(new Vector3(15, 20, 15), out _, 5f, NavMesh.AllAreas));
    }

    [Fact]
    public void Agent_walks_to_its_destination_and_stops()
    {
        using var host = new HeadlessHost();
        NavMesh.Bake(settings, Floor());
        var go = new GameObject("walker");
        go.transform.position = new Vector3(3, 0, 3);
        var agent = go.AddComponent<NavMeshAgent>();
        Assert.True(agent.isOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(20, 0, 12)));
        Assert.True(agent.hasPath);
        // Waits for the speed to drop as well as the distance, so that the position is read at
        // rest. The result is not looked at here; the distance test below decides.
        host.RunUntil(() => agent.remainingDistance < 0.05f && agent.velocity.Length() < 0.05f, 600);
        Assert.True(Vector3.Distance(go.transform.position, new Vector3(20, 0, 12)) < 0.2f);
        // The model's forward axis is +Z. The walk goes 17 m in x and 9 m in z, so a body facing
        // its way has a heading x of about 0.88.
        var heading = Vector3.Transform(Vector3.UnitZ, go.transform.rotation);
        Assert.True(heading.X > 0.5f);
    }

    [Fact]
    public void Carving_an_obstacle_reroutes_an_agent()
    {
        using var host = new HeadlessHost();
        // A wall splits the floor; the short way runs south of it, the long way round its north side.
        NavMesh.Bake(settings, Floor().Add(NavSourceBox.Axis(new Vector3(15, 1.5f, 10), new Vector3(20, 3, 2))));
        var go = new GameObject("walker");
        go.transform.position = new Vector3(2, 0, 5);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = 6f;
        agent.SetDestination(new Vector3(28, 0, 5));
        host.Step();
        // The wall covers x 5 to 25 and z 9 to 11, so corners that all stay below z = 9 mean the
        // short southern way was taken.
        Assert.True(agent.path.corners.All(c => c.Z < 9f));

        var block = new GameObject("crate");
        block.transform.position = new Vector3(15, 0.5f, 4.5f);
        var obstacle = block.AddComponent<NavMeshObstacle>();
        // Centred at z = 4.5 and 9 m long, the crate closes the southern lane from the floor's
        // edge up to the wall, leaving the north as the way through.
        obstacle.size = new Vector3(1, 1, 9);
        obstacle.carving = true;
        var crossedBlock = false;
        var maxZ = 0f;
        var arrived = host.RunUntil(() =>
        {
            var p = go.transform.position;
            if (MathF.Abs(p.X - 15f) < 0.5f && p.Z < 9f)
                crossedBlock = true;
            maxZ = MathF.Max(maxZ, p.Z);
            return Vector3.Distance(p, new Vector3(28, 0, 5)) < 0.3f;
        }, 1500);
        Assert.True(arrived);
        Assert.False(crossedBlock);
        // The wall's north face is at z = 11, so passing beyond it proves that the detour was
        // really walked.
        Assert.True(maxZ > 11f);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);

        Object.DestroyImmediate(block);
        // No frame runs between destroying the crate and this call, so the freed ground has to be
        // open to the path search at once.
        agent.SetDestination(new Vector3(2, 0, 5));
        Assert.True(agent.path.corners.All(c => c.Z < 9f));
    }
}
