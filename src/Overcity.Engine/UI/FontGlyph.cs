namespace Overcity.Engine.UI;

/// <summary>
/// One glyph at the font's base size: how far the pen moves, and where its picture sits
/// relative to the pen at the line's top (y down), and its texture coordinates in the atlas
/// (0..1, origin top-left).
/// </summary>
public struct FontGlyph
{
    public float advance;
    public Vector2 offset;
    public Vector2 size;
    public Vector2 uvMin;
    public Vector2 uvMax;
}
