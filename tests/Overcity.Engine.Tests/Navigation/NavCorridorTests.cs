/*
 * Compares the pathfinder's corridor search, which plans over coarse blocks first, with its plain
 * search on the same grid. Bake builds a named layout, the theory runs both searches over it by
 * toggling useCorridor, and Cost rates the two routes by the same measure. A second test checks
 * the block data the corridor relies on: after an obstacle is carved in and again after it is
 * destroyed, it must equal data computed afresh from the grid.
 */
using Overcity.Engine.Navigation;

namespace Overcity.Engine.Tests.Navigation;

public class NavCorridorTests
{
    private static readonly NavBuildSettings settings = new() { cellSize = 0.5f, agentRadius = 0.5f, stepHeight = 0.4f };

    private static NavGrid Bake(string layout, HeadlessHost host)
    {
        // A 40 x 40 m floor (10 blocks a side) with the layout's features on it.
        var src = new NavBoxSource();
        if (layout == "water")
        {
            // The ground is split at z = 18..22 by a strip that is water for x = 0..32 and dry for
            // x = 32..40. A route can swim 4 m at the raised cost or go round by the dry end.
            src.Add(NavSourceBox.Axis(new Vector3(20, -0.5f, 9), new Vector3(40, 1, 18)));
            src.Add(NavSourceBox.Axis(new Vector3(16, -0.5f, 20), new Vector3(32, 1, 4), NavMesh.WaterArea));
            src.Add(NavSourceBox.Axis(new Vector3(36, -0.5f, 20), new Vector3(8, 1, 4)));
            src.Add(NavSourceBox.Axis(new Vector3(20, -0.5f, 31), new Vector3(40, 1, 18)));
            NavMesh.SetAreaCost(NavMesh.WaterArea, 6f);
        }
        else
        {
            src.Add(NavSourceBox.Axis(new Vector3(20, -0.5f, 20), new Vector3(40, 1, 40)));
        }
        switch (layout)
        {
            case "walls":
                // The first wall is open only at x > 28 and the second only at x < 12, so a route
                // must swing across the floor between them.
                src.Add(NavSourceBox.Axis(new Vector3(14, 1.5f, 15), new Vector3(28, 3, 1)));
                src.Add(NavSourceBox.Axis(new Vector3(26, 1.5f, 27), new Vector3(28, 3, 1)));
                break;
            case "gap":
                // The walls leave an opening at x = 18..21, 3 m wide before the agent radius is
                // taken off each side.
                src.Add(NavSourceBox.Axis(new Vector3(9, 1.5f, 20), new Vector3(18, 3, 2)));
                src.Add(NavSourceBox.Axis(new Vector3(30.5f, 1.5f, 20), new Vector3(19, 3, 2)));
                break;
            case "roofs":
                // Low roofs a block's street shares cells with; a step too high to climb.
                src.Add(NavSourceBox.Axis(new Vector3(13, 0.5f, 13), new Vector3(15, 1, 15)));
                src.Add(NavSourceBox.Axis(new Vector3(28, 0.5f, 28), new Vector3(15, 1, 15)));
                break;
            case "sealed":
                // Spans the whole width, so no complete path exists and both searches must report
                // the same status.
                src.Add(NavSourceBox.Axis(new Vector3(20, 1.5f, 20), new Vector3(40, 3, 2)));
                break;
        }
        var grid = NavMesh.Bake(settings, src);
        if (layout is "carved" or "carved gap")
        {
            if (layout == "carved gap")
            {
                src.Add(NavSourceBox.Axis(new Vector3(9, 1.5f, 20), new Vector3(18, 3, 2)));
                src.Add(NavSourceBox.Axis(new Vector3(30.5f, 1.5f, 20), new Vector3(19, 3, 2)));
                // Baked again because the walls were added after the first bake; the grid returned
                // must be the one that contains them.
                grid = NavMesh.Bake(settings, src);
            }
            var crate = new GameObject("crate");
            // In "carved" the obstacle covers x = 8..32 and leaves a way round at both ends. In
            // "carved gap" it covers 18..21, exactly the opening, and so closes it.
            crate.transform.position = new Vector3(layout == "carved" ? 20 : 19.5f, 0.5f, 20);
            var obstacle = crate.AddComponent<NavMeshObstacle>();
            obstacle.size = layout == "carved" ? new Vector3(24, 1, 2) : new Vector3(3, 1, 2);
            obstacle.carving = true;
            // The step lets the obstacle carve before the grid is returned and searched.
            host.Step();
        }
        return grid;
    }

    [Theory]
    [InlineData("open")]
    [InlineData("walls")]
    [InlineData("gap")]
    [InlineData("water")]
    [InlineData("roofs")]
    [InlineData("carved")]
    [InlineData("carved gap")]
    [InlineData("sealed")]
    public void Corridor_search_finds_what_the_open_search_finds(string layout)
    {
        using var host = new HeadlessHost();
        Bake(layout, host);
        var finder = ServiceRegistry.Get<NavigationSystem>().pathfinder!;
        var path = new NavMeshPath();
        var pairs = new (Vector3 From, Vector3 To)[]
        {
            (new Vector3(2, 0, 2), new Vector3(38, 0, 38)),
            (new Vector3(38, 0, 2), new Vector3(2, 0, 38)),
            (new Vector3(20, 0, 2), new Vector3(21, 0, 38)),
        };
        foreach (var (a, b) in pairs)
        {
            finder.useCorridor = false;
            NavMesh.CalculatePath(a, b, NavMesh.AllAreas, path);
            // Status and cost are read now because the second search writes into the same path
            // object.
            var plainStatus = path.status;
            var plainCost = Cost(path);
            finder.useCorridor = true;
            NavMesh.CalculatePath(a, b, NavMesh.AllAreas, path);
            Assert.Equal(plainStatus, path.status);
            if (path.status != NavMeshPathStatus.PathComplete)
                continue;
            // Without this the test could pass with the corridor never used, as both runs would
            // then be the plain search.
            Assert.True(finder.lastBlocksExpanded > 0, "no corridor was planned");
            // A corridor limits the cells searched, so its route may be slightly worse; up to 5
            // percent is accepted.
            Assert.True(Cost(path) <= plainCost * 1.05f, $"{layout}: {Cost(path)} against {plainCost}");
        }
    }

    // Length weighted by the area cost underfoot (what both searches minimise): a detour that
    // keeps dry may be longer than a swim and still be the better route.
    private static float Cost(NavMeshPath path)
    {
        var grid = NavMesh.grid!;
        var corners = path.corners;
        var total = 0f;
        for (var i = 1; i < corners.Length; i++)
        {
            var leg = corners[i] - corners[i - 1];
            // One sample for about each 0.1 m, and at least one so that a very short leg still
            // counts.
            var steps = System.Math.Max(1, (int)(leg.Length() / 0.1f));
            for (var s = 0; s < steps; s++)
            {
                // Samples sit in the middle of their pieces: a 0.25 m leg has two, at a quarter
                // and three quarters of its length.
                grid.CellOf(corners[i - 1] + leg * ((s + 0.5f) / steps), out var x, out var z);
                var area = grid.AreaAt(grid.Index(x, z));
                // A sample on a cell with no area counts at plain cost 1, which keeps the total
                // defined where a straight leg clips such a cell.
                total += leg.Length() / steps * (area == NavGrid.NoArea ? 1f : NavMesh.GetAreaCost(area));
            }
        }
        return total;
    }

    [Fact]
    public void Carving_keeps_the_blocks_as_a_fresh_survey_would_see_them()
    {
        using var host = new HeadlessHost();
        var grid = Bake("carved gap", host);
        AssertBlocksFresh(grid);
        // No host step follows, so the blocks have to match the grid as soon as the obstacle is
        // gone.
        Object.DestroyImmediate(Object.FindObjectOfType<NavMeshObstacle>()!.gameObject);
        AssertBlocksFresh(grid);
    }

    private static void AssertBlocksFresh(NavGrid grid)
    {
        var fresh = new NavBlocks(grid);
        // The cell bounds are inclusive, so this covers the whole grid and owes nothing to the
        // incremental updates being checked.
        fresh.Refresh(0, 0, grid.width - 1, grid.depth - 1);
        Assert.Equal(fresh.areas, grid.blocks.areas);
        Assert.Equal(fresh.links, grid.blocks.links);
    }
}
