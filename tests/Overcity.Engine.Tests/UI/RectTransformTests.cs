/*
 * Checks the geometry of RectTransform without a canvas: how anchors, pivot, size and position
 * give a rect, and how it reacts to resizing, reparenting and cloning. Every test starts from the
 * same parent, 400 by 300 with its lower left corner at the world origin, so world coordinates
 * equal coordinates inside that parent. Child builds a rect under it and World reads the corners
 * back. No frame is stepped, so the values must be right as soon as they are read.
 */
using Overcity.Engine.UI;

namespace Overcity.Engine.Tests.UI;

public class RectTransformTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RectTransform parent;

    public RectTransformTests()
    {
        parent = (RectTransform)new GameObject("parent", typeof(RectTransform)).transform;
        // A pivot at the lower left, placed at zero, puts that corner at the origin; the expected
        // numbers in all tests rest on this.
        parent.pivot = Vector2.Zero;
        parent.sizeDelta = new Vector2(400, 300);
        parent.anchoredPosition = Vector2.Zero;
    }

    public void Dispose() => host.Dispose();

    private RectTransform Child(float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY, float sX, float sY, float posX, float posY)
    {
        var rt = (RectTransform)new GameObject("child", typeof(RectTransform)).transform;
        // Attached first, without keeping the world place, so that the values set next are
        // relative to this parent.
        rt.SetParent(parent, false);
        rt.anchorMin = new Vector2(aMinX, aMinY);
        rt.anchorMax = new Vector2(aMaxX, aMaxY);
        rt.pivot = new Vector2(pX, pY);
        rt.sizeDelta = new Vector2(sX, sY);
        rt.anchoredPosition = new Vector2(posX, posY);
        return rt;
    }

    /// <summary>
    /// Gives the lower left and upper right corners, which describe a rect that is not rotated.
    /// </summary>
    private static (float X0, float Y0, float X1, float Y1) World(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return (c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    /// <summary>
    /// Size is the anchor span times the parent size plus sizeDelta, and the pivot lies at its
    /// share of the anchor span plus anchoredPosition. In the row with x anchors 0.25 and 0.75, the
    /// span is 100 to 300, the width 200 + 10 = 210, and pivot 0 starts it at 100, giving 100 to
    /// 310.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> world corners in a 400x300 parent at the origin
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 0f, 0f, 150f, 125f, 250f, 175f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 20f, -10f, 170f, 115f, 270f, 165f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -20f, 0f, 0f, 10f, 10f, 390f, 290f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 50f, 40f, 10f, 20f, 10f, 20f, 60f, 60f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 30f, 30f, -5f, -5f, 365f, 265f, 395f, 295f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 40f, 0f, 0f, 0f, 260f, 400f, 300f)]
    [InlineData(0.25f, 0f, 0.75f, 0.5f, 0f, 0f, 10f, 0f, 0f, 0f, 100f, 0f, 310f, 150f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 80f, 60f, 0f, 0f, 200f, 90f, 280f, 150f)]
    public void AnchorsPivotAndSizeGiveTheRect(float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY, float sX, float sY, float posX, float posY,
        float x0, float y0, float x1, float y1)
    {
        var rt = Child(aMinX, aMinY, aMaxX, aMaxY, pX, pY, sX, sY, posX, posY);
        var w = World(rt);
        Assert.Equal(x0, w.X0, 3);
        Assert.Equal(y0, w.Y0, 3);
        Assert.Equal(x1, w.X1, 3);
        Assert.Equal(y1, w.Y1, 3);
    }

    [Fact]
    public void StretchedChildFollowsItsParentsResizeAndNestedChildrenToo()
    {
        var a = Child(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -20f, 0f, 0f);
        var b = (RectTransform)new GameObject("b", typeof(RectTransform)).transform;
        b.SetParent(a, false);
        b.anchorMin = new Vector2(1f, 1f);
        b.anchorMax = new Vector2(1f, 1f);
        b.sizeDelta = new Vector2(10, 10);
        // The parent is resized after both children are set up, so the checks below see values
        // that followed the change. Rect a then spans 10 to 790 and 10 to 590, with b centred on
        // its top right corner.
        parent.sizeDelta = new Vector2(800, 600);
        Assert.Equal(new Vector2(780, 580), a.rect.size);
        var w = World(b);
        Assert.Equal(785f, w.X0, 3);
        Assert.Equal(795f, w.X1, 3);
        Assert.Equal(new Vector3(790, 590, 0), b.position);
    }

    [Fact]
    public void OffsetsSizeWithAnchorsAndDirectLocalPositionWritesAgree()
    {
        var rt = Child(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f);
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        var w = World(rt);
        // The offsets are distances from the anchors: 400 - 30 = 370 and 300 - 40 = 260.
        Assert.Equal((10f, 20f, 370f, 260f), (w.X0, w.Y0, w.X1, w.Y1));
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);

        // The anchors still stretch over 400 px, so a width of 100 needs a sizeDelta of -300
        // rather than 100.
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        Assert.Equal(100f, rt.rect.width, 3);

        rt.localPosition = new Vector3(250, 160, 0);
        // The pivot's reference point is the parent's centre, (200, 150), so writing the local
        // position must give the difference as the anchored position.
        Assert.Equal(new Vector2(50, 10), rt.anchoredPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlaceOrTheAnchoredPosition()
    {
        var other = Child(0f, 0f, 0f, 0f, 0f, 0f, 100f, 100f, 200f, 100f);
        var rt = Child(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 20f, 20f, 0f, 0f);
        // The world place stays at (200, 150). The anchor is now the centre of the new parent,
        // (250, 150), so the anchored position becomes -50.
        rt.SetParent(other, true);
        Assert.Equal(new Vector3(200, 150, 0), rt.position);
        Assert.Equal(new Vector2(-50, 0), rt.anchoredPosition);
        // This time the anchored position is kept, and the rect moves to 200 - 50 = 150.
        rt.SetParent(parent, false);
        Assert.Equal(new Vector2(-50, 0), rt.anchoredPosition);
        Assert.Equal(new Vector3(150, 150, 0), rt.position);
    }

    [Fact]
    public void AClonedRectKeepsItsLayoutUnderANewParent()
    {
        var rt = Child(1f, 0f, 1f, 0f, 1f, 0f, 40f, 30f, -10f, 5f);
        var copy = (RectTransform)Object.Instantiate(rt.gameObject, parent).transform;
        Assert.Equal(new Vector2(-10, 5), copy.anchoredPosition);
        // Both spans are 350 to 390 and 5 to 35: the pivot is the lower right corner, 10 px in
        // from the parent's right edge and 5 px up.
        Assert.Equal(World(rt), World(copy));
    }
}
