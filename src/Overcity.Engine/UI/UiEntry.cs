namespace Overcity.Engine.UI;

/// <summary>A graphic as the frame's walk found it: in drawing order, with its groups' alpha and clip.</summary>
internal struct UiEntry
{
    public Graphic graphic;
    public float alpha;
    public Rect clip;
    public bool clipped;
    public bool blocksRaycasts;
    public bool draws;
}
