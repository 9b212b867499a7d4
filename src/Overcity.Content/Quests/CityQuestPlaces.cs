/*
 * Answers geometric questions about a city's road graphs: the nearest point on an edge, whether a
 * point is on a street, and where a walk of a given length ends. Distances are measured on the
 * ground plane, ignoring height, while returned points take their height from the graph. It keeps
 * no state.
 */
using Overcity.Content.City;

namespace Overcity.Content.Quests;

/// <summary>Where quest points may stand in a generated city: on its sidewalks and roads.</summary>
public static class CityQuestPlaces
{
    /// <summary>The nearest point on any edge of the graph.</summary>
    public static Vector3 Nearest(RoadGraph graph, Vector3 p) => Nearest(graph, p, out _);

    public static Vector3 Nearest(RoadGraph graph, Vector3 p, out float distance)
    {
        // A graph without edges gives back p itself, with distance left at float.MaxValue.
        var best = p;
        distance = float.MaxValue;
        foreach (var a in graph.Nodes)
        {
            foreach (var link in a.Links)
            {
                // An edge is measured from its lower-numbered end, which avoids doing a two-way
                // link twice; a link stored just on the higher end would be skipped.
                if (link < a.Index)
                    continue;
                var q = OnSegment(a.Position, graph.Nodes[link].Position, p);
                var d = Flat(q - p);
                if (d < distance)
                {
                    distance = d;
                    best = q;
                }
            }
        }
        return best;
    }

    /// <summary>On a sidewalk (within its width of the walk line) or on a road (within the road's half width).</summary>
    public static bool OnStreet(CityPlan plan, Vector3 p)
    {
        Nearest(plan.SidewalkGraph, p, out var walk);
        if (walk <= plan.Settings.SidewalkWidth * 0.5f + 0.01f)
            return true;
        foreach (var a in plan.CarGraph.Nodes)
        {
            foreach (var link in a.Links)
            {
                var b = plan.CarGraph.Nodes[link];
                // The wider end decides, and the lane count covers one side: 2 lanes of 3.5 m
                // reach 7 m from the centre line.
                var half = Math.Max(a.Lanes, b.Lanes) * plan.Settings.LaneWidth;
                if (Flat(OnSegment(a.Position, b.Position, p) - p) <= half + 0.01f)
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A point <paramref name="distance"/> metres along the sidewalk from the walk node nearest
    /// <paramref name="from"/>, keeping as close as it can to <paramref name="heading"/>.
    /// </summary>
    public static Vector3 AlongWalk(CityPlan plan, Vector3 from, Vector3 heading, float distance)
    {
        var graph = plan.SidewalkGraph;
        var node = NearestNode(graph, from);
        var previous = -1;
        var left = distance;
        var dir = Vector3.Normalize(new Vector3(heading.X, 0f, heading.Z));
        for (var guard = 0; guard < 64; guard++)
        {
            var here = graph.Nodes[node];
            var next = -1;
            var bestDot = float.MinValue;
            foreach (var link in here.Links)
            {
                if (link == previous)
                    continue;
                var step = graph.Nodes[link].Position - here.Position;
                var dot = Vector3.Dot(Vector3.Normalize(step), dir);
                if (dot > bestDot)
                {
                    bestDot = dot;
                    next = link;
                }
            }
            if (next < 0)
                return here.Position;
            var to = graph.Nodes[next].Position;
            var length = Flat(to - here.Position);
            // With edges of 10 m and 15 m and a distance of 22, the first leaves 12, so the walk
            // ends 12/15 = 0.8 along the second. A dead end or the 64-edge limit ends it sooner,
            // at a node.
            if (length >= left)
                return Vector3.Lerp(here.Position, to, left / length);
            left -= length;
            // From here on the last edge's direction replaces the caller's heading, so heading
            // picks the first edge and later junctions are crossed as straight as possible.
            dir = Vector3.Normalize(to - here.Position);
            previous = node;
            node = next;
        }
        return graph.Nodes[node].Position;
    }

    /// <summary>
    /// Returns index 0 for an empty graph, so AlongWalk needs at least one node.
    /// </summary>
    public static int NearestNode(RoadGraph graph, Vector3 p)
    {
        var best = 0;
        var bestD = float.MaxValue;
        foreach (var n in graph.Nodes)
        {
            var d = Flat(n.Position - p);
            if (d < bestD)
            {
                bestD = d;
                best = n.Index;
            }
        }
        return best;
    }

    private static Vector3 OnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len = ab.X * ab.X + ab.Z * ab.Z;
        if (len <= 1e-6f)
            return a;
        // Clamping keeps the point between the ends: on an edge from x = 0 to 10, a point at x = 4
        // gives t = 0.4, and one at x = 14 gives 1.
        var t = Math.Clamp(((p.X - a.X) * ab.X + (p.Z - a.Z) * ab.Z) / len, 0f, 1f);
        return a + ab * t;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
