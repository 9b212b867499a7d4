namespace Overcity.Engine.Rendering;

/// <summary>A line of text queued for this frame's overlay.</summary>
public struct ScreenTextItem
{
    public string text;

    /// <summary>Top-left corner of the text, pixels from the bottom-left of the screen.</summary>
    public Vector2 position;

    /// <summary>Pixel height of the font.</summary>
    public int size;
    public Color color;
}
