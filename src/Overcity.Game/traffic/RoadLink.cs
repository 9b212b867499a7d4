namespace Game.Traffic;

/// <summary>A link between two baking points.</summary>
public sealed class RoadLink
{
    public RoadLink(RoadPoint link, float spacerLineWidth)
    {
        Link = link;
        SpacerLineWidth = spacerLineWidth;
    }

    public RoadPoint Link;
    public float SpacerLineWidth;
}
