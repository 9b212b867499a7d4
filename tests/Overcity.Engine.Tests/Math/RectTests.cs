/*
 * Checks Rect as a half-open area, with its min edges inside and its max edges outside. The shared
 * box spans 10..40 across and 20..60 along y, and the expected numbers follow from that.
 */
namespace Overcity.Engine.Tests.Math;

public class RectTests
{
    private static readonly Rect box = new(10f, 20f, 30f, 40f);

    [Theory]
    [InlineData(10f, 20f, true)]
    [InlineData(39.9f, 59.9f, true)]
    [InlineData(40f, 30f, false)]
    [InlineData(20f, 60f, false)]
    [InlineData(9.9f, 30f, false)]
    public void Contains_IncludesMinEdgesOnly(float x, float y, bool inside) =>
        Assert.Equal(inside, box.Contains(new Vector2(x, y)));

    [Fact]
    public void Edges()
    {
        Assert.Equal(box, Rect.MinMaxRect(10f, 20f, 40f, 60f));
        Assert.Equal(new Vector2(25f, 40f), box.center);
        Rect r = box;
        // Moving xMin keeps the opposite edge in place, so the width grows from 30 to 40.
        r.xMin = 0f;
        Assert.Equal(40f, r.xMax);
        Assert.Equal(40f, r.width);
    }

    [Fact]
    public void Overlaps_NeedsSharedArea()
    {
        Assert.True(box.Overlaps(new Rect(39f, 59f, 5f, 5f)));
        Assert.False(box.Overlaps(new Rect(40f, 20f, 5f, 5f)));
        // A width of -10 from 45 covers 35..45, which overlaps only when the flag allows inverted
        // rectangles.
        Assert.True(box.Overlaps(new Rect(45f, 25f, -10f, 5f), true));
        Assert.False(box.Overlaps(new Rect(45f, 25f, -10f, 5f)));
    }

    [Fact]
    public void NormalizedCoordinatesAreClamped()
    {
        // 10 + 0.5 * 30 = 25 and 20 + 0.25 * 40 = 30.
        Assert.Equal(new Vector2(25f, 30f), Rect.NormalizedToPoint(box, new Vector2(0.5f, 0.25f)));
        Assert.Equal(new Vector2(40f, 20f), Rect.NormalizedToPoint(box, new Vector2(2f, -1f)));
        Assert.Equal(new Vector2(0.5f, 1f), Rect.PointToNormalized(box, new Vector2(25f, 100f)));
    }
}
