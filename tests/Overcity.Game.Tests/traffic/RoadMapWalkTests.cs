/*
 * Checks how traffic moves over a road map: choosing the next leg and lane, placing lane ends, and
 * finding nearby points. Each test builds a small map with the Map helper, whose link order
 * decides the index of a link within its point. Route choice involves chance, so those tests
 * repeat their calls on a host with a fixed seed.
 */
using Game.GlobalComponent;
using Game.Traffic;

namespace Overcity.Game.Tests.Traffic;

public sealed class RoadMapWalkTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 11);
    private readonly TrafficManager traffic;

    public RoadMapWalkTests()
    {
        traffic = new GameObject("Traffic").AddComponent<TrafficManager>();
    }

    public void Dispose() => host.Dispose();

    // Points with lane counts; links given as pairs, made both ways in the listed order.
    private static RoadMap Map((float X, float Z, int Lanes)[] points, params (int A, int B)[] links)
    {
        var map = ScriptableObject.CreateInstance<RoadMap>();
        foreach (var (x, z, lanes) in points)
            map.Add(new RoadMapPoint { Point = new Vector3(x, 0f, z), LineCount = lanes });
        // Links are collected in lists first, because a point can appear in several pairs and
        // RoadMapPoint holds an array.
        var lists = new List<RoadMapLink>[points.Length];
        for (var i = 0; i < lists.Length; i++)
            lists[i] = new List<RoadMapLink>();
        foreach (var (a, b) in links)
        {
            lists[a].Add(new RoadMapLink { index = b });
            lists[b].Add(new RoadMapLink { index = a });
        }
        for (var i = 0; i < lists.Length; i++)
            map[i].links = lists[i].ToArray();
        return map;
    }

    [Fact]
    public void A_dead_end_turns_back_and_a_plain_point_never_does()
    {
        var map = Map([(0, 0, 1), (0, 10, 1), (0, 20, 1)], (0, 1), (1, 2));
        // Repeated because a wrong pick among several links could turn out right by luck in a
        // single call.
        for (var i = 0; i < 20; i++)
        {
            var from = map[1];
            var to = map[2];
            var line = 1;
            // All three route values are passed by reference and moved on by one leg: the old
            // destination becomes the start. Arriving at point 2, which has no other link, the car
            // is sent back to point 1.
            traffic.GetNextRoute(ref map, ref from, ref to, ref line);
            Assert.Same(map[1], to);
            from = map[0];
            to = map[1];
            traffic.GetNextRoute(ref map, ref from, ref to, ref line);
            Assert.Same(map[2], to);
            Assert.Same(map[1], from);
        }
    }

    [Fact]
    public void The_lane_is_kept_on_a_plain_road_clamped_and_drawn_again_onto_a_wider_road()
    {
        // 0 - 1 - 2 (narrower) - 3 (wider)
        var map = Map([(0, 0, 3), (0, 10, 3), (0, 20, 2), (0, 30, 3), (0, 40, 3)], (0, 1), (1, 2), (2, 3), (3, 4));
        var from = map[0];
        var to = map[1];
        var line = 3;
        traffic.GetNextRoute(ref map, ref from, ref to, ref line);
        // The new leg runs from point 1 to point 2, which has two lanes, so lane 3 is cut down to
        // 2.
        Assert.Equal(2, line);
        var drawn = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            from = map[1];
            to = map[2];
            line = 1;
            traffic.GetNextRoute(ref map, ref from, ref to, ref line);
            drawn.Add(line);
        }
        // The leg from 2 to 3 widens from two lanes to three, so the lane is drawn anew. Over 60
        // draws each of the three must turn up, and none outside 1 to 3.
        Assert.Equal(new[] { 1, 2, 3 }, drawn.OrderBy(l => l));
    }

    [Fact]
    public void Straight_lanes_are_a_lane_apart_and_bends_widen_them()
    {
        var map = Map([(0, -10, 2), (0, 0, 2), (0, 10, 2), (10, 10, 2)], (0, 1), (1, 2), (2, 3));
        traffic.LineNormal(ref map, map[1], map[0], out var straight);
        Assert.Equal(1f, straight);
        traffic.CalcTargetPoint(ref map, map[0], map[1], 1, out var s1, out var e1);
        traffic.CalcTargetPoint(ref map, map[0], map[1], 2, out _, out var e2);
        // Heading along +Z, lane 1 lies half a lane of 3 to the +X side and is raised by 0.5. Lane
        // 2 lies one full lane further out.
        Assert.Equal(new Vector3(1.5f, 0.5f, 0f), e1);
        Assert.Equal(new Vector3(1.5f, 0.5f, -10f), s1);
        Assert.Equal(3f, Vector3.Distance(e1, e2), 4);
        traffic.LineNormal(ref map, map[2], map[1], out var bend);
        // At a right-angle bend the factor is √2, the length of the diagonal across a unit corner,
        // where a straight road gives 1.
        Assert.Equal(MathF.Sqrt(2f), bend, 4);
        // The way back uses the mirror lanes.
        traffic.CalcTargetPoint(ref map, map[1], map[0], 1, out _, out var back);
        Assert.Equal(new Vector3(-1.5f, 0.5f, -10f), back);
        traffic.CalcTargetSidewalkPoint(ref map, map[0], map[1], 1, out _, out var walk);
        // Sidewalk lanes are much tighter, 0.15 from the centre line, and are not raised.
        Assert.Equal(new Vector3(0.15f, 0f, 0f), walk);
    }

    [Fact]
    public void A_crossroad_pulls_lane_ends_back_by_lane_size_plus_offset_per_lane()
    {
        traffic.OffsetFromCrossRoadPoint = 1f;
        var map = Map([(0, -20, 1), (0, 0, 2), (0, 20, 1), (-20, 0, 1), (20, 0, 1)], (0, 1), (1, 2), (1, 3), (1, 4));
        traffic.CalcTargetPoint(ref map, map[0], map[1], 1, out var start, out var end);
        // Lane size 3 plus offset 1, times the crossroad's two lanes, pulls the end back by 8, to
        // z = -8.
        Assert.Equal(-(3f + 1f) * 2f, end.Z, 4);
        // The start is a dead end with a single link, so it is not pulled back.
        Assert.Equal(-20f, start.Z, 4);
        // Pair (0, 1) was listed first, so link 0 of point 1 leads to point 0. The spacer is set
        // on that link alone, yet it counts for the way from 0 to 1, and half its width of 2 is
        // returned.
        map[1].links[0].SpacerLineWidth = 2f;
        Assert.Equal(1f, traffic.CalculateSpacerLineWidth(ref map, map[0], map[1]));
    }

    [Fact]
    public void Nearest_points_prefer_the_earlier_of_a_tie_and_sector_buckets_hold_their_points()
    {
        // The sector manager is created before the buckets are built, since those are kept by
        // sector.
        var sectors = new GameObject("Sectors").AddComponent<SectorManager>();
        var map = Map([(5, 0, 1), (-5, 0, 1), (150, 0, 1)], (0, 1), (1, 2));
        // No map is assigned yet, and the search must answer null rather than throw.
        Assert.Null(traffic.FindClosestRoadPointFullSearch(Vector3.Zero));
        traffic.m_RoadMapCars = map;
        traffic.m_RoadMapPedestrian = map;
        traffic.BuildSectorBuckets();
        // Points 0 and 1 are both 5 m away, so the one with the lower index wins.
        Assert.Same(map[0], traffic.FindClosestRoadPointFullSearch(Vector3.Zero));
        Assert.Same(map[2], traffic.FindClosestPedestrianPointFullSearch(new Vector3(120f, 0f, 0f)));
        Assert.Same(map[0], traffic.FindClosestPedestrianPoint(new Vector3(60f, 0f, 1f)));
        Assert.Same(map[1], traffic.FindClosestPedestrianPoint(new Vector3(-60f, 0f, 1f)));
        // The plain search covers only nearby sectors, so far from the road it finds nothing,
        // although the map has points.
        Assert.Null(traffic.FindClosestPedestrianPoint(new Vector3(-300f, 0f, -300f)));
        Assert.Equal(new[] { map[2] }, traffic.RoadPointsIn(sectors.GetSector(map[2].Point)));
        // Point 1 is linked to both others, so either may be chosen, but not point 1 itself.
        Assert.Contains(TrafficManager.BestDestinationPoint(ref map, map[1]), new[] { map[0], map[2] });
    }
}
