namespace Overcity.Engine.UI;

/// <summary>A laid-out glyph: its quad in the text's local rect space (y up) and atlas coordinates.</summary>
internal struct TextGlyph
{
    public Vector2 min;
    public Vector2 max;
    public Vector2 uvMin;
    public Vector2 uvMax;
}
