namespace Game.Traffic;

public static partial class GPSCalculator
{
    /// <summary>
    /// The end of the road segment nearest to the position among the points of the sectors
    /// within <see cref="maxRadiusForRoadsSearch"/> (the linked end when it is at most as far
    /// as the candidate); the nearest point by sectors when no sector there has points.
    /// </summary>
    public static RoadMapPoint? GetNearestNodeGivenRoads(Vector3 pos)
    {
        var list = GetNodesInRadiusBySectors(pos, maxRadiusForRoadsSearch);
        if (list.Count == 0)
            return GetNearestNodeBySectors(pos);
        RoadMapPoint? bestA = null;
        RoadMapPoint? bestB = null;
        var bestD = float.PositiveInfinity;
        var first = list[0];
        var firstLinked = LinkedPoint(first, 0);
        if (firstLinked != null)
        {
            bestA = first;
            bestB = firstLinked;
            bestD = DistanceBetweenPointAndSegment(pos, first.Point, firstLinked.Point);
        }
        visited.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            for (var l = 0; l < c.links.Length; l++)
            {
                var m = LinkedPoint(c, l);
                if (m == null || visited.Contains(m))
                    continue;
                var d = DistanceBetweenPointAndSegment(pos, c.Point, m.Point);
                if (d < bestD)
                {
                    bestD = d;
                    bestA = c;
                    bestB = m;
                }
            }
            visited.Add(c);
        }
        visited.Clear();
        // Candidates without links (never on the baked map) leave the sector search to answer.
        if (bestA == null || bestB == null)
            return GetNearestNodeBySectors(pos);
        return Vector3.Distance(bestB.Point, pos) <= Vector3.Distance(bestA.Point, pos) ? bestB : bestA;
    }

    /// <summary>The perpendicular distance from <paramref name="p"/> to the line through a and b.</summary>
    public static float DistanceBetweenPointAndLine(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len = ab.Length();
        if (len < 1e-6f)
            return Vector3.Distance(p, a);
        return Vector3.Cross(ab, p - a).Length() / len;
    }

    /// <summary>True when, seen from the end nearer to p, p lies less than 90° off the segment.</summary>
    public static bool IsThePointBetweenSegmentEnds(Vector3 p, Vector3 a, Vector3 b)
    {
        var (near, far) = Vector3.DistanceSquared(p, a) <= Vector3.DistanceSquared(p, b) ? (a, b) : (b, a);
        return Vector3.Dot(far - near, p - near) > 0f;
    }

    public static float DistanceBetweenPointAndSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        if (IsThePointBetweenSegmentEnds(p, a, b))
            return DistanceBetweenPointAndLine(p, a, b);
        return MathF.Sqrt(MathF.Min(Vector3.DistanceSquared(p, a), Vector3.DistanceSquared(p, b)));
    }

    /// <summary>
    /// The target's foot point on the road from <paramref name="node"/> to its neighbour on the
    /// target's side (<paramref name="second"/>); the node itself when no neighbour lies that way.
    /// </summary>
    public static Vector3 CalculateNearestPointOfRoad(Vector3 target, RoadMapPoint node, out RoadMapPoint? second)
    {
        second = IsPointOppositeRoad(target, node);
        if (second == null)
            return node.Point;
        var h = DistanceBetweenPointAndLine(target, node.Point, second.Point);
        var along = MathF.Sqrt(MathF.Max(0f, Vector3.DistanceSquared(target, node.Point) - h * h));
        return node.Point + Vector3.Normalize(second.Point - node.Point) * along;
    }

    /// <summary>The neighbour of <paramref name="node"/> that lies most nearly the target's way (positive dot), or null.</summary>
    public static RoadMapPoint? IsPointOppositeRoad(Vector3 target, RoadMapPoint node)
    {
        var toTarget = node.Point - target;
        if (toTarget.LengthSquared() < 1e-12f)
            return null;
        toTarget = Vector3.Normalize(toTarget);
        RoadMapPoint? best = null;
        var bestDot = 0f;
        for (var l = 0; l < node.links.Length; l++)
        {
            var m = LinkedPoint(node, l);
            if (m == null)
                continue;
            var dir = node.Point - m.Point;
            if (dir.LengthSquared() < 1e-12f)
                continue;
            var dot = Vector3.Dot(Vector3.Normalize(dir), toTarget);
            if (dot > bestDot)
            {
                bestDot = dot;
                best = m;
            }
        }
        return best;
    }

    private static RoadMapPoint? LinkedPoint(RoadMapPoint p, int link)
    {
        if (link >= p.links.Length)
            return null;
        var index = p.links[link].index;
        return (uint)index < (uint)RoadMapPoints.Length ? RoadMapPoints[index] : null;
    }
}
