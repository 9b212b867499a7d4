namespace Game.Traffic;

/// <summary>A link to another point of the same map, by its list index.</summary>
[Serializable]
public class RoadMapLink
{
    public int index;

    /// <summary>Extra sideways offset of every lane from the centre line on this link; 0 for none.</summary>
    public float SpacerLineWidth;
}
