/*
 * Runs ScreenChecks on two drawn images of the same nine cells, once as hollow rings and once as
 * solid blocks. Picture turns a per-pixel rule into a Snapshot, InCell supplies the cell layout,
 * and the hole count separates the cases.
 */
namespace Overcity.Window.Tests.Flow;

// Plain pictures made in code: the text check must tell letters from boxes drawn in their place.
public sealed class ScreenChecksTests
{
    private const int W = 200;
    private const int H = 40;

    /// <summary>
    /// The rule receives y counted from the bottom: array row 0 asks for y 39.
    /// </summary>
    private static Snapshot Picture(Func<int, int, bool> bright)
    {
        var pixels = new Color[W * H];
        for (var row = 0; row < H; row++)
        {
            for (var x = 0; x < W; x++)
                pixels[row * W + x] = bright(x, H - 1 - row) ? Color.white : new Color(0.05f, 0.06f, 0.1f, 1f);
        }
        return Snapshot.FromPixels(W, H, pixels);
    }

    // Glyph-sized cells 14 wide with 6 between, 20 tall, from x 10, y 10.
    private static bool InCell(int x, int y, out int cx, out int cy)
    {
        cx = (x - 10) % 20;
        cy = y - 10;
        return x >= 10 && x < 190 && cx < 14 && cy >= 0 && cy < 20;
    }

    [Fact]
    public void Rings_like_the_letter_O_pass()
    {
        var rings = Picture((x, y) => InCell(x, y, out var cx, out var cy) && (cx < 3 || cx > 10 || cy < 3 || cy > 16));
        ScreenChecks.HasText(rings, 0, 0, W, H, "rings");
        // Cells start at x 10, 30, up to 170, which makes nine, each ring enclosing one 8 by 14
        // hole.
        Assert.Equal(9, ScreenChecks.Holes(rings, 0, 0, W, H));
    }

    [Fact]
    public void Solid_boxes_in_place_of_glyphs_fail()
    {
        var boxes = Picture((x, y) => InCell(x, y, out _, out _));
        Assert.Equal(0, ScreenChecks.Holes(boxes, 0, 0, W, H));
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => ScreenChecks.HasText(boxes, 0, 0, W, H, "boxes"));
    }
}
