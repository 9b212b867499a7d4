namespace Game.Traffic;

/// <summary>One point of a baked road graph: its place, its neighbours by list index, lanes, speed limit and the GPS's scratch values.</summary>
[Serializable]
public class RoadMapPoint
{
    /// <summary>World position.</summary>
    public Vector3 Point;

    /// <summary>Neighbours; empty for an isolated point.</summary>
    public RoadMapLink[] links = [];

    /// <summary>Lanes in each direction of travel.</summary>
    public int LineCount;

    /// <summary>The largest float means no limit.</summary>
    public float SpeedLimit = float.MaxValue;

    public float DijkstraDistQwest;
    public float DijkstraDistUser;
    public RoadMapPoint? NextPointToQwest;
    public RoadMapPoint? NextPointToUserpoint;
}
