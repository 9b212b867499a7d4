/*
 * Judges screenshots by sampling pixels and fails the running test with the measured figures.
 * HasText first counts bright pixels and edges, then asks Holes for closed letter shapes, which
 * Holes finds by flood filling with Fill. LooksFinished and HasColour work alone on coarse grids.
 */
namespace Overcity.Window.Tests.Flow;

/// <summary>Pixel checks that a screen is a finished picture: varied, with text and the expected widgets.</summary>
internal static class ScreenChecks
{
    public static void LooksFinished(Snapshot shot)
    {
        Assert.True(shot.DistinctColors() >= 24, "too few colours for a finished screen: " + shot.DistinctColors());
        var dark = 0;
        var total = 0;
        for (var y = 0; y < shot.height; y += 9)
        {
            for (var x = 0; x < shot.width; x += 9)
            {
                total++;
                if (shot[x, y].grayscale < 0.02f)
                    dark++;
            }
        }
        // Strictly less than half, so a shot without samples fails too.
        Assert.True(dark < total * 0.5f, "mostly black: " + dark + " of " + total + " samples");
    }

    /// <summary>Bright, thin strokes on darker ground inside the box (x, y from the bottom-left).</summary>
    /// <summary>Also at least <paramref name="minHoles"/> letter counters, so boxes drawn for glyphs do not pass.</summary>
    public static void HasText(Snapshot shot, int x0, int y0, int w, int h, string what, int minHoles = 2)
    {
        var bright = 0;
        var flips = 0;
        for (var y = y0; y < y0 + h; y += 2)
        {
            var wasBright = false;
            for (var x = x0; x < x0 + w; x++)
            {
                var isBright = shot[x, y].grayscale > 0.6f;
                if (isBright)
                    bright++;
                // Each row starts as dark, so a stroke crossed in full adds two flips. A solid
                // block 42 pixels tall is sampled on 21 rows and gives 42 flips, enough to pass
                // the edge limit; the hole count below is what rejects it.
                if (isBright != wasBright)
                    flips++;
                wasBright = isBright;
            }
        }
        Assert.True(bright > 40 && flips > 40, "no text in " + what + ": " + bright + " bright pixels, " + flips + " edges");
        var holes = Holes(shot, x0, y0, w, h);
        Assert.True(holes >= minHoles, "no letter shapes in " + what + ": " + holes + " closed counters (like the hole of an O), " + minHoles + " expected; solid boxes have none");
    }

    /// <summary>
    /// Dark areas walled in by bright strokes inside the box (the counters of O, a, e, 0...):
    /// whatever dark the box's border cannot reach without crossing a stroke.
    /// </summary>
    public static int Holes(Snapshot shot, int x0, int y0, int w, int h)
    {
        var bright = new bool[w, h];
        for (var y = 0; y < h; y++)
        {
            // The cutoff is lower than the 0.6 in HasText, so dimmer stroke pixels also count as
            // wall and thin outlines stay closed.
            for (var x = 0; x < w; x++)
                bright[x, y] = shot[x0 + x, y0 + y].grayscale > 0.45f;
        }
        var seen = new bool[w, h];
        var stack = new Stack<(int X, int Y)>();
        for (var x = 0; x < w; x++)
        {
            stack.Push((x, 0));
            stack.Push((x, h - 1));
        }
        for (var y = 0; y < h; y++)
        {
            stack.Push((0, y));
            stack.Push((w - 1, y));
        }
        // Marks the dark ground joined to the border as seen and empties the stack, so each later
        // fill starts from its own single seed.
        Fill(bright, seen, stack);
        var holes = 0;
        for (var y = 1; y < h - 1; y++)
        {
            for (var x = 1; x < w - 1; x++)
            {
                if (bright[x, y] || seen[x, y])
                    continue;
                stack.Push((x, y));
                // Filling marks the whole area, so it is counted once however many of its pixels
                // the scan meets. A single enclosed pixel is ignored as a speck.
                if (Fill(bright, seen, stack) >= 2)
                    holes++;
            }
        }
        return holes;
    }

    /// <summary>
    /// Marks the unseen dark pixels reachable from the stack and returns how many there were. Steps
    /// go only sideways, up and down, so strokes touching at a corner still hold the fill in.
    /// Bounds and repeats are checked on popping, which lets callers push duplicates such as the
    /// box corners.
    /// </summary>
    private static int Fill(bool[,] bright, bool[,] seen, Stack<(int X, int Y)> stack)
    {
        var w = bright.GetLength(0);
        var h = bright.GetLength(1);
        var n = 0;
        while (stack.Count > 0)
        {
            var (x, y) = stack.Pop();
            if (x < 0 || y < 0 || x >= w || y >= h || seen[x, y] || bright[x, y])
                continue;
            seen[x, y] = true;
            n++;
            stack.Push((x + 1, y));
            stack.Push((x - 1, y));
            stack.Push((x, y + 1));
            stack.Push((x, y - 1));
        }
        return n;
    }

    /// <summary>
    /// Passes when the closest of 91 samples, up to 60 pixels sideways and 12 up or down, differs
    /// by less than 0.15 summed over red, green and blue. A label may therefore cover part of the
    /// widget. Being 0.04 off in each channel sums to 0.12 and passes; 0.06 sums to 0.18 and fails.
    /// </summary>
    public static void HasColour(Snapshot shot, int x, int y, Color expected, string what)
    {
        var best = float.MaxValue;
        for (var dy = -12; dy <= 12; dy += 4)
        {
            for (var dx = -60; dx <= 60; dx += 10)
            {
                var c = shot[x + dx, y + dy];
                best = MathF.Min(best, MathF.Abs(c.r - expected.r) + MathF.Abs(c.g - expected.g) + MathF.Abs(c.b - expected.b));
            }
        }
        Assert.True(best < 0.15f, what + " not found near (" + x + ", " + y + "): closest colour is " + best + " away");
    }
}
