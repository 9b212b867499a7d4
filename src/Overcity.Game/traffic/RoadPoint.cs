namespace Game.Traffic;

/// <summary>A point while a road map is baked.</summary>
public sealed class RoadPoint
{
    public Vector3 Point;
    public RoadLink?[] RoadLinks = [];
    public int LineCount;
    public float SpeedLimit = float.MaxValue;

    /// <summary>Spacer width of the first link to <paramref name="to"/> (by reference), else 0.</summary>
    public float GetSpaceLineWidthToNode(RoadPoint to)
    {
        foreach (var l in RoadLinks)
        {
            if (l != null && ReferenceEquals(l.Link, to))
                return l.SpacerLineWidth;
        }
        return 0f;
    }
}
