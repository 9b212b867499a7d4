/*
 * Exercises two navigation grids that live in one NavMesh at the same time. Each test opens its
 * own HeadlessHost, bakes a bare 30 x 30 m city floor at the origin, then adds an arena 1000 m
 * away in x and z with BakeBeside. Bake runs before BakeBeside, and its grid stays the main one
 * after the arena joins. The queries take no grid argument, so the positions alone must pick the
 * grid, which the tests prove through paths, samples, a walking agent and a carving obstacle.
 */
using Overcity.Engine.Navigation;

namespace Overcity.Engine.Tests.Navigation;

/// <summary>A second grid (an arena far from the city) lives beside the main one.</summary>
public class NavGridsBesideTests
{
    private static readonly NavBuildSettings settings = new() { cellSize = 0.5f, agentRadius = 0.5f, stepHeight = 0.4f };
    private static readonly Vector3 arenaOrigin = new(1000f, 0f, 1000f);

    /// <summary>
    /// The box is given by centre and full size, so the vector passed in is the floor's low x and z
    /// corner, and the top lies at its height: -0.5 plus half of 1 is 0.
    /// </summary>
    private static NavBoxSource Floor(Vector3 at) => new NavBoxSource().Add(NavSourceBox.Axis(at + new Vector3(15, -0.5f, 15), new Vector3(30, 1, 30)));

    // The arena: a floor split by a wall with a gap at its north end.
    private static NavGrid BakeArena() =>
        NavMesh.BakeBeside(settings, Floor(arenaOrigin).Add(NavSourceBox.Axis(arenaOrigin + new Vector3(15, 1.5f, 12), new Vector3(2, 3, 24))));

    [Fact]
    public void Each_grid_answers_for_its_own_ground_and_a_route_between_them_is_refused()
    {
        using var host = new HeadlessHost();
        var city = NavMesh.Bake(settings, Floor(Vector3.Zero));
        var arena = BakeArena();
        Assert.Same(city, NavMesh.grid);
        Assert.Same(arena, NavMesh.GridAt(arenaOrigin + new Vector3(5, 0, 5)));
        Assert.Same(city, NavMesh.GridAt(new Vector3(5, 0, 5)));

        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(5, 0, 5), new Vector3(25, 0, 5), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // Two corners are start and end alone: a straight line, so the arena's wall has no effect
        // on the city.
        Assert.Equal(2, path.corners.Length);
        // In the arena the wall sends the route round its north end.
        Assert.True(NavMesh.CalculatePath(arenaOrigin + new Vector3(5, 0, 5), arenaOrigin + new Vector3(25, 0, 5), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // The wall fills z 0 to 24 of the arena's 30 m, so a route past it must turn beyond 24.
        Assert.Contains(path.corners, c => c.Z > arenaOrigin.Z + 24f);
        Assert.False(NavMesh.CalculatePath(new Vector3(5, 0, 5), arenaOrigin + new Vector3(5, 0, 5), NavMesh.AllAreas, path));
        Assert.True(NavMesh.SamplePosition(arenaOrigin + new Vector3(3, 1, 3), out var hit, 2f, NavMesh.AllAreas));
        Assert.Equal(0f, hit.position.Y, 3);

        // Taking the arena away leaves the city as it was.
        Assert.True(NavMesh.RemoveGrid(arena));
        // Removing a grid that is already gone answers false instead of throwing.
        Assert.False(NavMesh.RemoveGrid(arena));
        Assert.False(NavMesh.SamplePosition(arenaOrigin + new Vector3(3, 1, 3), out _, 2f, NavMesh.AllAreas));
        Assert.True(NavMesh.CalculatePath(new Vector3(5, 0, 5), new Vector3(25, 0, 5), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
    }

    [Fact]
    public void An_agent_moved_into_the_arena_walks_there_and_leaves_the_mesh_when_the_arena_goes()
    {
        using var host = new HeadlessHost();
        NavMesh.Bake(settings, Floor(Vector3.Zero));
        var go = new GameObject("walker");
        go.transform.position = new Vector3(3, 0, 3);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = 6f;
        Assert.True(agent.SetDestination(new Vector3(20, 0, 3)));
        host.RunFrames(5);

        // The arena is added after the agent stands in the city; then it is moved in.
        var arena = BakeArena();
        Assert.True(agent.Warp(arenaOrigin + new Vector3(5, 0, 5)));
        var goal = arenaOrigin + new Vector3(25, 0, 5);
        Assert.True(agent.SetDestination(goal));
        // The straight line is 20 m, the way round the wall about 45 m, so arriving shows the
        // agent plans on the arena's own grid after the warp.
        Assert.True(host.RunUntil(() => Vector3.Distance(go.transform.position, goal) < 0.3f, 60 * 20), "stopped at " + go.transform.position);

        NavMesh.RemoveGrid(arena);
        host.RunFrames(2);
        Assert.False(agent.isOnNavMesh);
        // This point lies 3 m short of the goal just reached, on ground that went away with its
        // grid.
        Assert.False(agent.SetDestination(goal - new Vector3(3, 0, 0)));
    }

    [Fact]
    public void An_obstacle_carves_only_the_grid_it_stands_on()
    {
        using var host = new HeadlessHost();
        NavMesh.Bake(settings, Floor(Vector3.Zero));
        BakeArena();
        var at = arenaOrigin + new Vector3(6, 0.5f, 6);
        var crate = new GameObject("crate");
        crate.transform.position = at;
        var obstacle = crate.AddComponent<NavMeshObstacle>();
        obstacle.size = new Vector3(2, 1, 2);
        obstacle.carving = true;
        host.RunFrames(2);
        // The crate reaches 1 m to each side of its centre, so a search of 0.3 m cannot touch
        // uncarved floor.
        Assert.False(NavMesh.SamplePosition(new Vector3(at.X, 0f, at.Z), out _, 0.3f, NavMesh.AllAreas));
        // The same spot of the city is untouched.
        Assert.True(NavMesh.SamplePosition(new Vector3(6, 0, 6), out _, 0.3f, NavMesh.AllAreas));
    }
}
