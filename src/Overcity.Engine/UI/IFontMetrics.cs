namespace Overcity.Engine.UI;

/// <summary>
/// What text layout and drawing need from a font: glyph metrics at a base size and the atlas
/// texture. Headless a fixed-advance stand-in answers; the window backend answers from the
/// loaded font.
/// </summary>
public interface IFontMetrics
{
    /// <summary>The pixel size the metrics are given at; text scales them by fontSize / baseSize.</summary>
    float baseSize { get; }

    /// <summary>Distance between baselines at the base size, pixels.</summary>
    float lineHeight { get; }

    UiTexture atlas { get; }

    /// <summary>False when the font lacks the codepoint.</summary>
    bool TryGetGlyph(int codepoint, out FontGlyph glyph);
}
