namespace Overcity.Engine.UI;

/// <summary>The sprites a selectable swaps onto its target image in each state.</summary>
public struct SpriteState
{
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? selectedSprite;
    public Sprite? disabledSprite;
}
