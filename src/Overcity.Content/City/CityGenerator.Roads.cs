/*
 * Lays the water, the car and sidewalk graphs and the traffic lights over the planned streets and
 * blocks. PlanCarGraph makes a node per crossing, records it in CrossingNodes and joins neighbours
 * through LinkThroughMid; PlanTrafficLights reads those nodes and their links, so it must run
 * later. PlanSidewalkGraph works from CellToBlock and the block list instead. RiverAfter and
 * BridgeStreets decide where roads and sidewalks cross the river.
 */
namespace Overcity.Content.City;

public static partial class CityGenerator
{
    public const int SidewalkLanes = 2;

    private static void PlanWater(CityPlan plan)
    {
        var s = plan.Settings;
        var shore = ShoreEdge(plan);
        plan.Water.Add(new WaterArea(new Vector2(-s.HalfExtent, -s.HalfExtent), new Vector2(s.HalfExtent, shore), s.WaterLevel, s.SeaFloor));
        if (plan.RiverAfter < 0)
            return;
        var (west, east) = RiverBanks(plan);
        plan.Water.Add(new WaterArea(new Vector2(west, shore), new Vector2(east, s.HalfExtent), s.WaterLevel, s.SeaFloor * 0.5f));
    }

    /// <summary>The z where the land (the shore avenue's outer sidewalk) meets the sea.</summary>
    public static float ShoreEdge(CityPlan plan) =>
        plan.EastWest[0].Coordinate - plan.RoadHalfWidth(plan.EastWest[0]) - plan.Settings.SidewalkWidth;

    /// <summary>
    /// The river's edges are the outer sides of the sidewalks along the two streets beside it.
    /// RiverAfter must be 0 or more, since it is used as an index.
    /// </summary>
    public static (float West, float East) RiverBanks(CityPlan plan)
    {
        var w = plan.NorthSouth[plan.RiverAfter];
        var e = plan.NorthSouth[plan.RiverAfter + 1];
        return (w.Coordinate + plan.RoadHalfWidth(w) + plan.Settings.SidewalkWidth, e.Coordinate - plan.RoadHalfWidth(e) - plan.Settings.SidewalkWidth);
    }

    /// <summary>True when the east-west street j has road surface across cell column i.</summary>
    public static bool HasEastWestSegment(CityPlan plan, int i, int j) => !IsRiverGap(plan, i) || plan.BridgeStreets.Contains(j);

    private static void PlanCarGraph(CityPlan plan)
    {
        var g = plan.CarGraph;
        for (var i = 0; i < plan.NorthSouth.Count; i++)
        {
            for (var j = 0; j < plan.EastWest.Count; j++)
            {
                // The narrower street's count: lanes drawn onto a crossroad stay on both roads.
                var lanes = Math.Min(plan.NorthSouth[i].Lanes, plan.EastWest[j].Lanes);
                plan.CrossingNodes[(i, j)] = g.Add(new Vector3(plan.NorthSouth[i].Coordinate, 0f, plan.EastWest[j].Coordinate), lanes);
            }
        }
        for (var i = 0; i < plan.NorthSouth.Count; i++)
        {
            var street = plan.NorthSouth[i];
            for (var j = 0; j + 1 < plan.EastWest.Count; j++)
            {
                var a = plan.CrossingNodes[(i, j)];
                var b = plan.CrossingNodes[(i, j + 1)];
                LinkThroughMid(g, a, b, street.Lanes);
            }
        }
        for (var j = 0; j < plan.EastWest.Count; j++)
        {
            var street = plan.EastWest[j];
            for (var i = 0; i + 1 < plan.NorthSouth.Count; i++)
            {
                // Without a bridge the street stops at one bank and goes on from the other.
                // North-south streets run beside the river, so the loop above needs no such check.
                if (!HasEastWestSegment(plan, i, j))
                    continue;
                LinkThroughMid(g, plan.CrossingNodes[(i, j)], plan.CrossingNodes[(i + 1, j)], street.Lanes);
            }
        }
    }

    /// <summary>Longest car link the plan makes; the baker would split longer ones with the crossroad's lanes.</summary>
    public const float MaxCarLink = 50f;

    // Nodes along the street carry its own lane count, so lanes match the drawn road away
    // from crossroads, and no piece is longer than the baker's limit.
    private static void LinkThroughMid(RoadGraph g, int a, int b, int lanes)
    {
        var pa = g.Nodes[a].Position;
        var pb = g.Nodes[b].Position;
        // At least two pieces, so there is always a node with the street's own lanes between
        // crossings. 120 metres makes 3 pieces of 40 with 2 new nodes; 30 metres still makes 2 of
        // 15.
        var pieces = Math.Max(2, (int)MathF.Ceiling(Vector3.Distance(pa, pb) / MaxCarLink));
        var previous = a;
        for (var k = 1; k < pieces; k++)
        {
            var mid = g.Add(Vector3.Lerp(pa, pb, k / (float)pieces), lanes);
            g.Link(previous, mid);
            previous = mid;
        }
        g.Link(previous, b);
    }

    private static void PlanSidewalkGraph(CityPlan plan)
    {
        var g = plan.SidewalkGraph;
        var half = plan.Settings.SidewalkWidth * 0.5f;
        var corners = new Dictionary<(int I, int J), (int SW, int SE, int NE, int NW)>();
        // Each cell's block gets a closed ring of four nodes along the middle of its sidewalk. All
        // rings are made first, so the loop below can join any two of them.
        foreach (var (cell, index) in plan.CellToBlock)
        {
            var b = plan.Blocks[index];
            var min = b.Min - new Vector2(half);
            var max = b.Max + new Vector2(half);
            var sw = g.Add(new Vector3(min.X, 0f, min.Y), SidewalkLanes);
            var se = g.Add(new Vector3(max.X, 0f, min.Y), SidewalkLanes);
            var ne = g.Add(new Vector3(max.X, 0f, max.Y), SidewalkLanes);
            var nw = g.Add(new Vector3(min.X, 0f, max.Y), SidewalkLanes);
            g.Link(sw, se);
            g.Link(se, ne);
            g.Link(ne, nw);
            g.Link(nw, sw);
            corners[cell] = (sw, se, ne, nw);
        }
        foreach (var (cell, c) in corners)
        {
            // Crossings over the street to the east, or over the river on a bridge.
            if (corners.TryGetValue((cell.I + 1, cell.J), out var ce))
            {
                g.Link(c.SE, ce.SW);
                g.Link(c.NE, ce.NW);
            }
            else if (IsRiverGap(plan, cell.I + 1) && corners.TryGetValue((cell.I + 2, cell.J), out var across))
            {
                // Street J runs along the cell's south side and J + 1 along its north, so a bridge
                // on street 3 joins the north corners of row 2 and the south corners of row 3.
                if (plan.BridgeStreets.Contains(cell.J))
                    g.Link(c.SE, across.SW);
                if (plan.BridgeStreets.Contains(cell.J + 1))
                    g.Link(c.NE, across.NW);
            }
            // Links are made only towards the east and north, so each pair of neighbouring blocks
            // is handled once.
            if (corners.TryGetValue((cell.I, cell.J + 1), out var n))
            {
                g.Link(c.NW, n.SW);
                g.Link(c.NE, n.SE);
            }
        }
    }

    private static void PlanTrafficLights(CityPlan plan)
    {
        var g = plan.CarGraph;
        var s = plan.Settings;
        foreach (var ((i, j), node) in plan.CrossingNodes)
        {
            var n = g.Nodes[node];
            // A crossing with two or fewer links, such as a corner of the grid, gets no lights.
            if (n.Links.Count <= 2)
                continue;
            foreach (var other in n.Links)
            {
                var from = g.Nodes[other].Position;
                var d = Vector3.Normalize(n.Position - from);
                var alongNorthSouth = MathF.Abs(d.Z) > 0.5f;
                var approach = alongNorthSouth ? plan.NorthSouth[i] : plan.EastWest[j];
                var crossing = alongNorthSouth ? plan.EastWest[j] : plan.NorthSouth[i];
                // The right-hand side of travel into the crossing: heading north, (0, 0, 1), gives
                // east, (1, 0, 0).
                var right = new Vector3(d.Z, 0f, -d.X);
                var width = approach.Lanes * s.LaneWidth;
                var back = plan.RoadHalfWidth(crossing) + 2f;
                // The box covers the approach lanes right of the centre line, from 1 to 3 metres
                // before the crossing road's edge and from the ground to 2 metres up. With 2 lanes
                // of 3 metres it is 6 wide and centred 3 to the right.
                var center = n.Position - d * back + right * (width * 0.5f) + new Vector3(0f, 1f, 0f);
                var lamp = n.Position - d * (back - 1f) + right * (plan.RoadHalfWidth(approach) + s.SidewalkWidth * 0.5f);
                var yaw = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
                plan.TrafficLights.Add(new TrafficLightBox(node, center, new Vector3(width, 2f, 2f), yaw, lamp, alongNorthSouth));
            }
        }
    }
}
