/*
 * Copies a loaded font's glyph table into managed storage once, in the constructor; later lookups
 * read only those copies. Codepoints below Direct sit in an array, the others in a dictionary, and
 * TryGetGlyph picks the store by the same test. The atlas keeps the font's texture id, so the
 * metrics must be replaced when that font is unloaded.
 */
using Overcity.Engine.UI;
using RFont = Raylib_cs.Font;

namespace Overcity.Engine.Raylib.UI;

/// <summary>Glyph metrics and atlas of a loaded raylib font, as the UI's text layout reads them.</summary>
internal sealed class RaylibFontMetrics : IFontMetrics
{
    private const int Direct = 0x500;

    private readonly FontGlyph[] low = new FontGlyph[Direct];
    private readonly bool[] lowHas = new bool[Direct];
    private readonly Dictionary<int, FontGlyph> high = new();

    public unsafe RaylibFontMetrics(RFont font)
    {
        baseSize = font.BaseSize;
        lineHeight = font.BaseSize * 1.2f;
        var tw = (float)font.Texture.Width;
        var th = (float)font.Texture.Height;
        atlas = UiTexture.FromBackend(font.Texture.Id, font.Texture.Width, font.Texture.Height);
        var pad = font.GlyphPadding;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            // Padding grows the quad and its UVs equally, and the offset moves back by it, so the
            // glyph stays in place: width 20 with pad 4 gives 28.
            var g = new FontGlyph
            {
                advance = info.AdvanceX > 0 ? info.AdvanceX : rec.Width,
                offset = new Vector2(info.OffsetX - pad, info.OffsetY - pad),
                size = new Vector2(rec.Width + 2 * pad, rec.Height + 2 * pad),
                uvMin = new Vector2((rec.X - pad) / tw, (rec.Y - pad) / th),
                uvMax = new Vector2((rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th),
            };
            // A space keeps its advance but has nothing to draw.
            if (info.Value == ' ')
                g.size = Vector2.Zero;
            // The cast sends negative values to the dictionary.
            if ((uint)info.Value < Direct)
            {
                low[info.Value] = g;
                lowHas[info.Value] = true;
            }
            else
            {
                high[info.Value] = g;
            }
        }
    }

    public float baseSize { get; }

    public float lineHeight { get; }

    public UiTexture atlas { get; }

    public bool TryGetGlyph(int codepoint, out FontGlyph glyph)
    {
        if ((uint)codepoint < Direct)
        {
            glyph = low[codepoint];
            // Tells a missing glyph from a stored one.
            return lowHas[codepoint];
        }
        return high.TryGetValue(codepoint, out glyph);
    }
}
