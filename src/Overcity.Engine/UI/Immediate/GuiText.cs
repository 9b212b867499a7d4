/*
 * Measures and draws text from a font's glyph metrics, scaled from the font's base size to the
 * requested one. GUIStyle.CalcSize uses Measure for layout, and Draw uses it to place the whole
 * block vertically before adding a quad per visible glyph. Both read characters through Cp and
 * fall back to '?' for a missing glyph, so they must keep the same rules or drawn text will not
 * match its measured size.
 */
namespace Overcity.Engine.UI;

/// <summary>Text for the immediate-mode layer: lines split at '\n', measured and drawn glyph by glyph.</summary>
internal static class GuiText
{
    public static Vector2 Measure(string text, Font font, float size)
    {
        var m = font.metrics;
        var scale = size / m.baseSize;
        var lh = m.lineHeight * scale;
        var w = 0f;
        var lineW = 0f;
        var lines = text.Length == 0 ? 0 : 1;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                w = MathF.Max(w, lineW);
                lineW = 0f;
                lines++;
                continue;
            }
            if (m.TryGetGlyph(Cp(text, ref i), out var g) || m.TryGetGlyph('?', out g))
                lineW += g.advance * scale;
        }
        w = MathF.Max(w, lineW);
        // The last line counts only the font size, earlier ones a full line height: three lines at
        // size 14 with line height 18 give 2 * 18 + 14 = 50.
        return new Vector2(w, lines == 0 ? 0f : lh * (lines - 1) + size);
    }

    /// <summary>Draws into <paramref name="list"/>; <paramref name="rect"/> is GUI space (y down), <paramref name="toScreen"/> maps GUI points to screen pixels.</summary>
    public static void Draw(UiDrawList list, string text, Font font, float size, Rect rect, TextAnchor align, Color32Bytes c, in Matrix3x2 toScreen)
    {
        if (text.Length == 0 || c.a == 0)
            return;
        var m = font.metrics;
        var scale = size / m.baseSize;
        var lh = m.lineHeight * scale;
        var block = Measure(text, font, size);
        // Relies on the anchors being numbered row by row, three to a row: 5 gives row 1 and
        // column 2, so centred vertically and aligned right.
        var row = (int)align / 3;
        var col = (int)align % 3;
        var y = rect.y + (row == 0 ? 0f : row == 1 ? (rect.height - block.Y) / 2f : rect.height - block.Y);
        var start = 0;
        // Using <= lets text that ends in '\n' run a last empty line; after the final line start
        // is Length + 1, which ends the loop.
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
                end = text.Length;
            // The width is needed before drawing because each line is aligned on its own.
            var lineW = 0f;
            for (var i = start; i < end; i++)
            {
                if (m.TryGetGlyph(Cp(text, ref i), out var g) || m.TryGetGlyph('?', out g))
                    lineW += g.advance * scale;
            }
            var x = rect.x + (col == 0 ? 0f : col == 1 ? (rect.width - lineW) / 2f : rect.width - lineW);
            for (var i = start; i < end; i++)
            {
                if (!m.TryGetGlyph(Cp(text, ref i), out var g) && !m.TryGetGlyph('?', out g))
                    continue;
                // A glyph without width draws nothing but still advances x.
                if (g.size.X > 0f)
                {
                    var x0 = x + g.offset.X * scale;
                    var y0 = y + g.offset.Y * scale;
                    var x1 = x0 + g.size.X * scale;
                    var y1 = y0 + g.size.Y * scale;
                    list.AddQuad(m.atlas, S(toScreen, x0, y1), S(toScreen, x0, y0), S(toScreen, x1, y0), S(toScreen, x1, y1),
                        new Vector2(g.uvMin.X, g.uvMax.Y), g.uvMin, new Vector2(g.uvMax.X, g.uvMin.Y), g.uvMax, c);
                }
                x += g.advance * scale;
            }
            y += lh;
            start = end + 1;
        }
    }

    public static Vector2 S(in Matrix3x2 toScreen, float x, float y) => Vector2.Transform(new Vector2(x, y), toScreen);

    /// <summary>
    /// Reads one code point and leaves i on its last char, so the caller's i++ lands on the next
    /// one. An unpaired surrogate is returned as it is.
    /// </summary>
    private static int Cp(string s, ref int i)
    {
        var c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, s[i]);
        }
        return c;
    }
}
