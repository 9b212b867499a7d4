/*
 * Breaks the text into lines and places a textured quad for each visible glyph. Layout is the path
 * for drawing: it returns early if no input has changed, otherwise runs BreakLines, aligns the
 * block in the rect and fills glyphs. Measure runs the same BreakLines for a size only. Both write
 * the shared line arrays, so Measure invalidates the cached layout and the next Layout call starts
 * afresh.
 */
namespace Overcity.Engine.UI;

public sealed partial class Text
{
    /// <summary>
    /// A reused buffer: only the first glyphCount entries are current, and the rest may be left
    /// from a longer text.
    /// </summary>
    private TextGlyph[] glyphs = new TextGlyph[16];
    private int glyphCount;
    /// <summary>
    /// Parallel arrays, valid up to lineCount. Starts and ends index UTF-16 units of the text, the
    /// end being exclusive; widths are in scaled pixels.
    /// </summary>
    private int[] lineStarts = new int[4];
    private int[] lineEnds = new int[4];
    private float[] lineWidths = new float[4];
    private int lineCount;

    /// <summary>
    /// The inputs of the last Layout, compared to decide whether it can be skipped; a null laidText
    /// forces a new one.
    /// </summary>
    private string? laidText;
    private Rect laidRect;
    private int laidSize = -1;
    private TextAnchor laidAlign;
    private float laidSpacing;
    private HorizontalWrapMode laidWrap;
    private VerticalWrapMode laidVWrap;
    private IFontMetrics? laidMetrics;
    private int laidFontVersion = -1;

    /// <summary>Lines laid out for the last drawing (tests and layout read it).</summary>
    internal int lineCountLaid => lineCount;

    internal int glyphCountLaid => glyphCount;

    /// <summary>The text's size wrapped at <paramref name="width"/> (infinite: no wrapping), pixels.</summary>
    private void Measure(float width, out float w, out float h)
    {
        BreakLines(width);
        w = 0f;
        for (var i = 0; i < lineCount; i++)
            w = MathF.Max(w, lineWidths[i]);
        // The last line counts as fontSize, not a full line height: three lines at size 20 with a
        // line height of 24 give 24 * 2 + 20 = 68.
        h = lineCount == 0 ? 0f : LineHeight() * (lineCount - 1) + fontSize;
        // Layout is redone for drawing.
        laidText = null;
    }

    private float Scale() => fontSize / activeFont.metrics.baseSize;

    private float LineHeight() => activeFont.metrics.lineHeight * Scale() * lineSpacing;

    private void Layout(Rect r)
    {
        var metrics = activeFont.metrics;
        // Text is compared by reference, which is cheap; an equal string in another object just
        // causes a new layout. The font version catches a font that changed behind the same
        // metrics object.
        if (ReferenceEquals(laidText, textValue) && laidRect == r && laidSize == fontSize && laidAlign == alignment && laidSpacing == lineSpacing
            && laidWrap == horizontalOverflow && laidVWrap == verticalOverflow && ReferenceEquals(laidMetrics, metrics) && laidFontVersion == activeFont.version)
            return;
        laidText = textValue;
        laidRect = r;
        laidSize = fontSize;
        laidAlign = alignment;
        laidSpacing = lineSpacing;
        laidWrap = horizontalOverflow;
        laidVWrap = verticalOverflow;
        laidMetrics = metrics;
        laidFontVersion = activeFont.version;

        // With an infinite width only newlines end a line.
        BreakLines(horizontalOverflow == HorizontalWrapMode.Wrap ? r.width : float.PositiveInfinity);
        var scale = Scale();
        var lh = LineHeight();
        var lines = lineCount;
        if (verticalOverflow == VerticalWrapMode.Truncate && lines > 0)
        {
            // Keep the lines that fit (at least one).
            var fit = lh > 0f ? (int)MathF.Floor((r.height - fontSize) / lh) + 1 : lines;
            // For height 70, size 20 and line height 24, floor(50 / 24) + 1 keeps 3 lines. Lines
            // cut here are not drawn but still count in lineCount.
            lines = Math.Clamp(fit, 1, lines);
        }
        var blockH = lines == 0 ? 0f : lh * (lines - 1) + fontSize;
        // Reads the anchor as a 3 by 3 grid, so it depends on the enum's order: 5 gives column 2
        // and row 1, right and middle.
        var col = (int)alignment % 3;
        var row = (int)alignment / 3;
        // The upper edge of the text block, y pointing up. For the middle row, a 68 high block in
        // a 100 high rect starts at 84, leaving 16 on both sides.
        var top = row switch
        {
            0 => r.yMax,
            1 => r.yMin + (r.height + blockH) / 2f,
            _ => r.yMin + blockH,
        };
        glyphCount = 0;
        for (var li = 0; li < lines; li++)
        {
            var lw = lineWidths[li];
            var x = col switch
            {
                0 => r.xMin,
                1 => r.xMin + (r.width - lw) / 2f,
                _ => r.xMax - lw,
            };
            var lineTop = top - li * lh;
            for (var i = lineStarts[li]; i < lineEnds[li]; i++)
            {
                var cp = CodepointAt(textValue, ref i);
                // A glyph missing from the font becomes '?'; if that is missing too, nothing is
                // drawn or advanced. Advance follows the same rule, which keeps measured and drawn
                // widths equal.
                if (!metrics.TryGetGlyph(cp, out var g) && !metrics.TryGetGlyph('?', out g))
                    continue;
                if (g.size.X > 0f && g.size.Y > 0f)
                {
                    if (glyphCount == glyphs.Length)
                        Array.Resize(ref glyphs, glyphs.Length * 2);
                    // Taken after the resize, as an earlier reference would point into the old
                    // array.
                    ref var q = ref glyphs[glyphCount++];
                    var gx = x + g.offset.X * scale;
                    var gy = lineTop - g.offset.Y * scale;
                    q.min = new Vector2(gx, gy - g.size.Y * scale);
                    q.max = new Vector2(gx + g.size.X * scale, gy);
                    q.uvMin = g.uvMin;
                    q.uvMax = g.uvMax;
                }
                x += g.advance * scale;
            }
        }
    }

    /// <summary>
    /// Leaves i on the last unit read, so the caller's own i++ steps past a surrogate pair. An
    /// unpaired surrogate is returned as it is.
    /// </summary>
    private static int CodepointAt(string s, ref int i)
    {
        var c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, s[i]);
        }
        return c;
    }

    private float Advance(IFontMetrics metrics, int cp, float scale)
    {
        if (metrics.TryGetGlyph(cp, out var g) || metrics.TryGetGlyph('?', out g))
            return g.advance * scale;
        return 0f;
    }

    private static bool BreaksAnywhere(int cp) => cp >= 0x2E80;

    /// <summary>Splits the text into lines no wider than <paramref name="width"/> (index ranges; trailing spaces dropped).</summary>
    private void BreakLines(float width)
    {
        lineCount = 0;
        var s = textValue;
        if (s.Length == 0)
            return;
        var metrics = activeFont.metrics;
        var scale = Scale();
        var start = 0;
        var x = 0f;
        // The latest place this line may end: lastBreak is the exclusive end, breakSkip the units
        // to drop before the next line, and widthAtBreak the width up to there.
        var lastBreak = -1;
        var breakSkip = 0;
        var widthAtBreak = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var at = i;
            if (s[i] == '\n')
            {
                AddLine(start, at, x);
                start = i + 1;
                x = 0f;
                lastBreak = -1;
                continue;
            }
            var cp = CodepointAt(s, ref i);
            var adv = Advance(metrics, cp, scale);
            // A space never starts a new line itself, even beyond the width. In a run of spaces
            // the break sits at the last one, so earlier ones stay in the line.
            if (cp == ' ')
            {
                lastBreak = at;
                breakSkip = 1;
                widthAtBreak = x;
                x += adv;
                continue;
            }
            // The small tolerance stops rounding from wrapping text at its own measured width.
            // Requiring at > start lets a character wider than the line stand alone instead of
            // leaving an empty line before it.
            if (x + adv > width + 0.01f && at > start)
            {
                if (lastBreak > start)
                {
                    // With 10 pixel characters and width 45, "ab cd" overflows at d: the line "ab"
                    // gets width 20, start moves to c, and x is measured again as 20 for "cd".
                    AddLine(start, lastBreak, widthAtBreak);
                    start = lastBreak + breakSkip;
                    x = Width(s, start, i + 1, metrics, scale);
                }
                else
                {
                    // No break place in this line, so the word is split before the current
                    // character.
                    AddLine(start, at, x);
                    start = at;
                    x = adv;
                }
                lastBreak = -1;
                continue;
            }
            x += adv;
            if (BreaksAnywhere(cp))
            {
                // A CJK character may end a line: break after it, skipping nothing.
                lastBreak = i + 1;
                breakSkip = 0;
                widthAtBreak = x;
            }
        }
        // Also adds the empty line after a final newline, so "a\n" has two lines.
        AddLine(start, s.Length, x);
    }

    private float Width(string s, int from, int to, IFontMetrics metrics, float scale)
    {
        var w = 0f;
        for (var i = from; i < to; i++)
            w += Advance(metrics, CodepointAt(s, ref i), scale);
        return w;
    }

    private void AddLine(int start, int end, float width)
    {
        // The three arrays grow together, so one length check covers them.
        if (lineCount == lineStarts.Length)
        {
            Array.Resize(ref lineStarts, lineCount * 2);
            Array.Resize(ref lineEnds, lineCount * 2);
            Array.Resize(ref lineWidths, lineCount * 2);
        }
        lineStarts[lineCount] = start;
        lineEnds[lineCount] = end;
        lineWidths[lineCount] = width;
        lineCount++;
    }
}
