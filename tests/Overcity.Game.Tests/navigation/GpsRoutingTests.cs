/*
 * Checks the way from a road graph to the line on the map: the Dijkstra search, the lookup of the
 * nearest road point by sector, the polylines built from a route, the rule for redrawing, and the
 * ribbon mesh. Tests build small graphs with Points and Link, and lay them into the sector grid
 * with UseGrid when a lookup by position is involved. The calculator is static and gets no grid
 * passed in, so UseGrid must run before it is called and Reset must follow each test.
 */
using Game.Traffic;
using Overcity.Engine.Rendering;
using static Overcity.Game.Tests.Navigation.RouteGraphs;

namespace Overcity.Game.Tests.Navigation;

public sealed class GpsRoutingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        RouteGraphs.Reset();
        host.Dispose();
    }

    /// <summary>
    /// The flag picks which set of labels on the shared points the search writes: DijkstraDistQwest
    /// when true, DijkstraDistUser when false. Two searches can therefore work on one graph.
    /// </summary>
    private static AlgorithmDijkstra Search(RoadMapPoint[] graph, bool qwest = false)
    {
        var d = new AlgorithmDijkstra();
        d.Init(graph, qwest);
        return d;
    }

    [Fact]
    public void The_route_takes_the_shorter_way_and_runs_from_start_to_goal()
    {
        // 0 → 3 → 1 is 100 long, 0 → 2 → 1 about 141.
        var g = Points((0, 0), (0, 100), (50, 50), (0, 50)).Link((0, 2), (2, 1), (0, 3), (3, 1));

        // The longer way is linked first, so the order of the links cannot give the right answer
        // by chance.
        var path = Search(g).GetPath(g[0], g[1]);

        Assert.Equal(new[] { g[0], g[3], g[1] }, path);
    }

    [Fact]
    public void Separate_islands_give_no_route()
    {
        var g = Points((0, 0), (10, 0), (100, 0), (110, 0)).Link((0, 1), (2, 3));
        var search = Search(g);

        Assert.False(search.Algorithm(g[0], g[3]));
        Assert.Null(search.GetPath(g[0], g[3]));
    }

    [Fact]
    public void A_zero_length_link_still_costs_a_little_and_the_route_passes_it()
    {
        var g = Points((0, 0), (0, 0), (10, 0)).Link((0, 1), (1, 2));
        var search = Search(g);

        var path = search.GetPath(g[0], g[2]);

        Assert.Equal(new[] { g[0], g[1], g[2] }, path);
        // Distance is measured from a point to the goal, so the start holds the whole cost:
        // MinDifference for the link between the two coinciding points, plus 10 for the other.
        Assert.Equal(10f + AlgorithmDijkstra.MinDifference, search.Distance(g[0]), 5);
        Assert.Same(g[2], search.Next(g[1]));
    }

    [Fact]
    public void Next_hops_that_go_round_in_a_cycle_end_in_no_route()
    {
        var g = Points((0, 0), (10, 0), (20, 0)).Link((0, 1), (1, 2));
        var search = Search(g);
        // Valid labels come first, then the two hops are bent by hand into 0 → 1 → 0. Following
        // them would not reach point 2, so ReconstructPath has to notice the loop and give up with
        // a null path.
        search.RecalculateLabels(g[2]);
        g[1].NextPointToUserpoint = g[0];
        g[0].NextPointToUserpoint = g[1];

        search.ReconstructPath(g[0], g[2]);

        Assert.Null(search.Path);
    }

    [Fact]
    public void The_two_lines_keep_their_searches_apart_and_a_standing_pair_returns_the_same_route()
    {
        var g = Points((0, 0), (10, 0), (20, 0)).Link((0, 1), (1, 2));
        var quest = Search(g, qwest: true);
        var user = Search(g);

        var first = quest.GetPath(g[0], g[2]);
        // The user search runs the opposite way over the same points. If the labels were shared,
        // its run would overwrite those of the quest search.
        user.GetPath(g[2], g[0]);

        // Same compares references: an unchanged pair of ends gets the earlier route object back,
        // not an equal copy.
        Assert.Same(first, quest.GetPath(g[0], g[2]));
        Assert.Equal(new[] { g[0], g[1], g[2] }, first);
        // Labels count toward each search's own goal. Point 0 is 20 from the quest goal at point
        // 2, and is itself the goal of the user search, hence 0.
        Assert.Equal(20f, g[0].DijkstraDistQwest);
        Assert.Equal(0f, g[0].DijkstraDistUser);
    }

    // Around the sector (4, 4) of a 10 × 10 grid: points 100 away in the sectors named.
    [Theory]
    [InlineData(new[] { 45, 43 }, 43)]
    [InlineData(new[] { 45, 43, 34 }, 34)]
    [InlineData(new[] { 45, 54 }, 54)]
    public void Ring_ties_go_to_the_first_listed_sector(int[] sectors, int winner)
    {
        var at = new (float, float)[sectors.Length];
        for (var i = 0; i < sectors.Length; i++)
        {
            // A sector number is row times 10 plus column, and sectors are 100 wide. So 43 is
            // column 3, row 4, with its point at (-150, -50), and 34 is column 4, row 3, at (-50,
            // -150). Both lie 100 from the query at (-50, -50).
            var (c, r) = (sectors[i] % 10, sectors[i] / 10);
            at[i] = (-50f + (c - 4) * 100f, -50f + (r - 4) * 100f);
        }
        var g = Points(at);
        UseGrid(g);

        var found = GPSCalculator.GetNearestNodeBySectors(new Vector3(-50f, 0f, -50f));

        // The winner stands last in each data row, so being first in the graph does not decide a
        // tie; the order in which the ring's sectors are visited does.
        Assert.Same(g[Array.IndexOf(sectors, winner)], found);
    }

    [Fact]
    public void The_first_ring_with_a_point_answers_even_when_a_farther_ring_has_a_nearer_one()
    {
        // From (-401, -450) in sector (0, 0): a ring-1 point 167 away beats a ring-2 point 102 away.
        var g = Points((-310, -310), (-299, -450));
        UseGrid(g);

        Assert.Same(g[0], GPSCalculator.GetNearestNodeBySectors(new Vector3(-401f, 0f, -450f)));
        // This query stands in sector (2, 0), the one that holds the second point, so that point
        // is found 1 away before a ring is searched.
        Assert.Same(g[1], GPSCalculator.GetNearestNodeBySectors(new Vector3(-299f, 0f, -449f)));
    }

    [Fact]
    public void An_empty_grid_has_no_nearest_point()
    {
        UseGrid([]);

        Assert.Null(GPSCalculator.GetNearestNodeBySectors(Vector3.Zero));
        Assert.Null(GPSCalculator.GetNearestNodeGivenRoads(Vector3.Zero));
    }

    /// <summary>
    /// A straight road along Z with points 40 apart and X at 0, so the foot of a position on it is
    /// that position with X set to 0.
    /// </summary>
    private static RoadMapPoint[] Straight() => Points((0, 0), (0, 40), (0, 80), (0, 120)).Link((0, 1), (1, 2), (2, 3));

    [Fact]
    public void The_simple_polyline_runs_from_the_target_end_to_the_player_end()
    {
        var g = Straight();
        UseGrid(g);
        Vector3[]? array = null;

        GPSCalculator.CalculateSimplePath(new Vector3(5f, 0f, 2f), new Vector3(5f, 0f, 118f), ref array, Search(g));

        // The ends snap to their nearest points, 0 and 3. The route of four points is reversed and
        // its first and last entries are doubled, which gives six; the positions passed in do not
        // appear.
        Assert.Equal(new[] { g[3].Point, g[3].Point, g[2].Point, g[1].Point, g[0].Point, g[0].Point }, array);
    }

    [Fact]
    public void Player_and_target_at_the_same_point_give_three_entries_of_it()
    {
        var g = Straight();
        UseGrid(g);
        Vector3[]? array = null;

        GPSCalculator.CalculateSimplePath(new Vector3(1f, 0f, 41f), new Vector3(-1f, 0f, 39f), ref array, Search(g));

        // Both positions snap to point 1, so the route is one point long, and the extra entry at
        // each end makes three.
        Assert.Equal(new[] { g[1].Point, g[1].Point, g[1].Point }, array);
    }

    [Fact]
    public void The_advanced_polyline_starts_and_ends_at_the_foot_points_on_the_road()
    {
        var g = Straight();
        UseGrid(g);
        Vector3[]? array = null;

        GPSCalculator.CalculateAdvancedPath(new Vector3(5f, 0f, 10f), new Vector3(5f, 0f, 110f), ref array, Search(g));

        // The feet at 110 and 10 replace the outer points at 120 and 0, which lie beyond them.
        // Only 80 and 40 remain in between, and each foot is entered twice.
        Assert.Equal(new[] { V(0, 110), V(0, 110), V(0, 80), V(0, 40), V(0, 10), V(0, 10) }, array!.Select(Round));
    }

    [Fact]
    public void Both_ends_on_one_road_segment_run_straight_between_their_foot_points()
    {
        var g = Straight();
        UseGrid(g);
        Vector3[]? array = null;

        GPSCalculator.CalculateAdvancedPath(new Vector3(5f, 0f, 10f), new Vector3(5f, 0f, 30f), ref array, Search(g));

        // No road point lies between 10 and 30, so only the two doubled feet are left.
        Assert.Equal(new[] { V(0, 30), V(0, 30), V(0, 10), V(0, 10) }, array!.Select(Round));
    }

    [Fact]
    public void No_reachable_route_leaves_no_polyline()
    {
        var g = Points((0, 0), (0, 40), (300, 0), (300, 40)).Link((0, 1), (2, 3));
        UseGrid(g);
        // Starts out filled, so that the null below proves the call cleared an old line.
        Vector3[]? array = [Vector3.One];

        GPSCalculator.CalculateAdvancedPath(new Vector3(1f, 0f, 1f), new Vector3(301f, 0f, 1f), ref array, Search(g));

        Assert.Null(array);
    }

    private sealed class CountingRenderer : IGPSRenderer
    {
        /// <summary>
        /// Counts calls with null positions as well, so a count of 0 means the renderer was not
        /// touched at all.
        /// </summary>
        public int Calls;

        public void SetPositions(Vector3[]? positions) => Calls++;
    }

    [Theory]
    [InlineData(4.9f, false, false)]
    [InlineData(5f, false, true)]
    [InlineData(0f, true, true)]
    public void A_line_is_redrawn_when_set_again_or_after_five_metres(float moved, bool setAgain, bool redrawn)
    {
        var g = Straight();
        UseGrid(g);
        var gps = new GameObject("GPS").AddComponent<GPSManager>();
        gps.Init(g);
        var renderer = new CountingRenderer();
        gps.userMarkLine.Renderer = renderer;
        var target = new Vector3(0f, 0f, 118f);
        gps.SetUserMarkPointPosition(target);
        // The first check draws the line and sets the position that later movement is measured
        // from.
        gps.Check(new Vector3(2f, 0f, 0f));
        Assert.Equal(1, renderer.Calls);

        if (setAgain)
            gps.SetUserMarkPointPosition(target);
        // Only Z changes from the first check, so the hero has moved exactly the given distance.
        // At 4.9 the line stays, at 5 it is redrawn, so the limit itself counts as far enough.
        gps.Check(new Vector3(2f, 0f, moved));

        Assert.Equal(redrawn ? 2 : 1, renderer.Calls);
        Object.DestroyImmediate(gps.gameObject);
    }

    [Fact]
    public void A_deleted_line_is_not_drawn_and_the_manager_starts_switched_off()
    {
        var g = Straight();
        UseGrid(g);
        var gps = new GameObject("GPS").AddComponent<GPSManager>();
        gps.Init(g);
        var renderer = new CountingRenderer();
        gps.qwestLine.Renderer = renderer;

        gps.SetQwestPointPosition(new Vector3(0f, 0f, 80f));
        gps.DeleteQwestPoint();
        // Check is called by hand, as the component is switched off after Init and does not run
        // with the host's frames.
        gps.Check(Vector3.Zero);

        Assert.False(gps.enabled);
        Assert.Equal(0, renderer.Calls);
        Object.DestroyImmediate(gps.gameObject);
    }

    /// <summary>
    /// The mesh components go on first, so they are already there when the ribbon renderer is
    /// added.
    /// </summary>
    private static AdvancedGPSRenderer Ribbon(float width)
    {
        var go = new GameObject("Ribbon");
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>();
        var r = go.AddComponent<AdvancedGPSRenderer>();
        r.Width = width;
        return r;
    }

    [Fact]
    public void The_ribbon_of_a_right_turn_puts_its_first_vertices_on_the_left_and_the_corner_on_the_bisector()
    {
        var r = Ribbon(2f);

        r.SetPositions([V(0, 0), V(0, 10), V(10, 10)]);

        // The half width is 1, and at a right-angled corner it lies along the diagonal, so X and Z
        // each shift by √0.5, about 0.707. The corner vertices stay 1 from the route point, and
        // the whole ribbon lies 1 below the route.
        var h = MathF.Sqrt(0.5f);
        var expected = new[] { new Vector3(-1f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(-h, -1f, 10f + h), new Vector3(h, -1f, 10f - h), new Vector3(10f, -1f, 11f), new Vector3(10f, -1f, 9f) };
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], r.verticesArray[i]) < 1e-4f, "vertex " + i + " is " + r.verticesArray[i]);
        // The buffers have room for a fixed number of points at two vertices each. Three points
        // fill six vertices, and the tail stays zero.
        Assert.Equal(2 * AdvancedGPSRenderer.DefaultPathLenght, r.verticesArray.Length);
        Assert.All(r.verticesArray.Skip(6), v => Assert.Equal(Vector3.Zero, v));
        // Vertices come in pairs, left then right. Segment i uses 2i to 2i + 3, so the second
        // segment repeats the first six indices with 2 added.
        Assert.Equal(new[] { 3, 1, 0, 3, 0, 2, 5, 3, 2, 5, 2, 4 }, r.trianglesArray.Take(12));
        Assert.Equal(6 * (AdvancedGPSRenderer.DefaultPathLenght - 1), r.trianglesArray.Length);
        // Three equal indices make a triangle without area, so the unused tail draws nothing.
        Assert.All(r.trianglesArray.Skip(12), t => Assert.Equal(0, t));
    }

    [Fact]
    public void A_straight_run_keeps_the_ribbon_square_to_the_road()
    {
        var r = Ribbon(2f);

        r.SetPositions([V(0, 0), V(0, 10), V(0, 20)]);

        Assert.Equal(new Vector3(-1f, -1f, 10f), r.verticesArray[2]);
        Assert.Equal(new Vector3(1f, -1f, 10f), r.verticesArray[3]);
    }

    [Fact]
    public void No_route_hides_the_ribbon_and_a_longer_route_grows_its_buffers()
    {
        var r = Ribbon(10f);
        var renderer = r.GetComponent<MeshRenderer>()!;
        var longRoute = new Vector3[70];
        for (var i = 0; i < longRoute.Length; i++)
            longRoute[i] = V(0, i * 10);

        r.SetPositions(longRoute);
        // The 70 points need 140 vertices and 69 × 6 = 414 indices. Both arrays come out larger
        // than that, and the mesh takes the full vertex array, spare entries included.
        Assert.Equal(160, r.verticesArray.Length);
        Assert.Equal(6 * 70 + 48, r.trianglesArray.Length);
        Assert.Equal(160, r.RibbonMesh!.vertexCount);

        r.SetPositions(null);
        Assert.False(renderer.enabled);
        // A route after a null one has to switch the renderer on again, or the line would stay
        // hidden.
        r.SetPositions([V(0, 0), V(0, 10)]);
        Assert.True(renderer.enabled);
    }

    private static Vector3 V(float x, float z) => new(x, 0f, z);

    /// <summary>
    /// Foot points are computed in floats while the expected vectors are compared exactly, so tiny
    /// errors are rounded away first.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
