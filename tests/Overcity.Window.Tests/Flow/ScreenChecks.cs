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
        Assert.True(dark < total * 0.5f, "mostly black: " + dark + " of " + total + " samples");
    }

    /// <summary>Bright, thin strokes on darker ground inside the box (x, y from the bottom-left).</summary>
    public static void HasText(Snapshot shot, int x0, int y0, int w, int h, string what)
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
                if (isBright != wasBright)
                    flips++;
                wasBright = isBright;
            }
        }
        Assert.True(bright > 40 && flips > 40, "no text in " + what + ": " + bright + " bright pixels, " + flips + " edges");
    }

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
