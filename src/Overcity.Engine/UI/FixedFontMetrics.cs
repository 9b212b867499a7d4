namespace Overcity.Engine.UI;

/// <summary>
/// A headless stand-in font: every glyph is 0.6 em wide and fills its cell; line feeds and
/// other control characters are absent. Layout tests can predict widths exactly.
/// </summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public const float Advance = 0.6f;

    public float baseSize => 10f;

    public float lineHeight => 12f;

    public UiTexture atlas => UiTexture.white;

    public bool TryGetGlyph(int codepoint, out FontGlyph glyph)
    {
        glyph = default;
        if (codepoint < 32)
            return false;
        glyph.advance = baseSize * Advance;
        glyph.offset = Vector2.Zero;
        glyph.size = codepoint == ' ' ? Vector2.Zero : new Vector2(baseSize * Advance, baseSize);
        glyph.uvMin = Vector2.Zero;
        glyph.uvMax = Vector2.One;
        return true;
    }
}
