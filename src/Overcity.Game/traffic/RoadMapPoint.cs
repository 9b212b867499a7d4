namespace Game.Traffic;

/// <summary>One point of a baked road graph.</summary>
[Serializable]
public class RoadMapPoint
{
    /// <summary>World position.</summary>
    public Vector3 Point;
}
