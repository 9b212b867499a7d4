namespace Game.Traffic;

/// <summary>Walking the graph and the lane geometry: lanes lie right of the direction of travel, lane 1 nearest the centre.</summary>
public partial class TrafficManager
{
    /// <summary>The point named by a uniformly random link of <paramref name="point"/>.</summary>
    public static RoadMapPoint BestDestinationPoint(ref RoadMap map, RoadMapPoint point) =>
        map[point.links[Random.Range(0, point.links.Length)].index];

    /// <summary>
    /// Advances a walker that reached <paramref name="to"/> from <paramref name="from"/> one link:
    /// a dead end turns it back, a plain point never does; the lane is drawn again after a
    /// crossroad or onto a wider road, else kept within the next point's lanes.
    /// </summary>
    public void GetNextRoute(ref RoadMap map, ref RoadMapPoint from, ref RoadMapPoint to, ref int line)
    {
        var count = to.links.Length;
        var a = Random.Range(0, count);
        var next = map[to.links[a].index];
        if (ReferenceEquals(next, from))
            next = map[to.links[(a + 1) % count].index];
        from = to;
        to = next;
        if (next.LineCount > from.LineCount || from.links.Length != 2)
            line = Random.Range(1, next.LineCount + 1);
        else
            line = Math.Min(line, next.LineCount);
    }

    /// <summary>Start and end of car lane <paramref name="line"/> (from 1) on the link from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void CalcTargetPoint(ref RoadMap map, RoadMapPoint from, RoadMapPoint to, int line, out Vector3 startLine, out Vector3 endLine) =>
        LanePoints(ref map, from, to, line, RoadLineSize, RoadLineSize + OffsetFromCrossRoadPoint, LinePointUpShift, out startLine, out endLine);

    /// <summary>The same for sidewalk lanes: narrower, a small crossroad shift, no height shift.</summary>
    public void CalcTargetSidewalkPoint(ref RoadMap map, RoadMapPoint from, RoadMapPoint to, int line, out Vector3 startLine, out Vector3 endLine) =>
        LanePoints(ref map, from, to, line, SideWalkLineSize, SideWalkLineSize, 0f, out startLine, out endLine);

    private void LanePoints(ref RoadMap map, RoadMapPoint from, RoadMapPoint to, int line, float size, float shift, float up, out Vector3 startLine, out Vector3 endLine)
    {
        var dir = Vector3.Normalize(to.Point - from.Point);
        var shiftTo = CrossRoadShift(to, dir, shift);
        var shiftFrom = CrossRoadShift(from, dir, shift);
        var nTo = LineNormal(ref map, to, from, out var rTo);
        var nFrom = LineNormal(ref map, from, to, out var rFrom);
        var spacer = CalculateSpacerLineWidth(ref map, from, to);
        var offTo = nTo * size * (line - 0.5f) * rTo + nTo * spacer;
        var offFrom = nFrom * size * (line - 0.5f) * rFrom + nFrom * spacer;
        endLine = to.Point - shiftTo - offTo + Vector3.UnitY * up;
        startLine = from.Point + shiftFrom + offFrom + Vector3.UnitY * up;
    }

    /// <summary>
    /// The sideways unit vector of the lanes at <paramref name="normalPoint"/> (pointing left of
    /// the way from <paramref name="oppositePoint"/>); on a bend it bisects the turn and
    /// <paramref name="turnRadius"/> widens the lanes (1 straight, about 1.41 at a right angle).
    /// </summary>
    public Vector3 LineNormal(ref RoadMap map, RoadMapPoint normalPoint, RoadMapPoint oppositePoint, out float turnRadius)
    {
        var a = Vector3.Normalize(normalPoint.Point - oppositePoint.Point);
        if (normalPoint.links.Length == 2)
        {
            var first = map[normalPoint.links[0].index];
            var beyond = ReferenceEquals(first, oppositePoint) ? map[normalPoint.links[1].index] : first;
            var b = Vector3.Normalize(beyond.Point - normalPoint.Point);
            turnRadius = MathF.Max(1f, (a - b).Length());
            var sum = a + b;
            // A full turn has no bisector; fall back to the straight normal.
            if (sum.LengthSquared() > 1e-8f)
                return Vector3.Cross(Vector3.Normalize(sum), Vector3.UnitY);
            return Vector3.Cross(a, Vector3.UnitY);
        }
        turnRadius = 1f;
        return Vector3.Cross(a, Vector3.UnitY);
    }

    /// <summary>Pull-back of lane ends at a crossroad (more than two links): <paramref name="lineDirection"/> × shift × lanes; zero elsewhere.</summary>
    public Vector3 CrossRoadShift(RoadMapPoint atPoint, Vector3 lineDirection, float shiftValue) =>
        atPoint.links.Length > 2 ? lineDirection * shiftValue * atPoint.LineCount : Vector3.Zero;

    /// <summary>The mean spacer width of the link both ways, the one width when only one way exists, else 0.</summary>
    public float CalculateSpacerLineWidth(ref RoadMap map, RoadMapPoint firsPoint, RoadMapPoint secondPoint)
    {
        var there = FindLink(ref map, firsPoint, secondPoint);
        var back = FindLink(ref map, secondPoint, firsPoint);
        if (there != null && back != null)
            return (there.SpacerLineWidth + back.SpacerLineWidth) * 0.5f;
        return there?.SpacerLineWidth ?? back?.SpacerLineWidth ?? 0f;
    }

    private static RoadMapLink? FindLink(ref RoadMap map, RoadMapPoint from, RoadMapPoint to)
    {
        for (var i = 0; i < from.links.Length; i++)
        {
            if (ReferenceEquals(map[from.links[i].index], to))
                return from.links[i];
        }
        return null;
    }
}
