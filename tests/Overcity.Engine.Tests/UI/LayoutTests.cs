/*
 * Checks the layout components: vertical, horizontal and grid groups, the content and aspect
 * fitters, and the canvas scaler. Each test builds a small tree under the canvas, calls
 * Canvas.ForceUpdateCanvases to run the layout at once without a frame, and compares world rects.
 * Any change to a layout property needs another such call before the rects are read. The y axis
 * points up, so stacking from the top means falling y values.
 */
using Overcity.Engine.UI;

namespace Overcity.Engine.Tests.UI;

public class LayoutTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The LayoutElement states the preferred size that a group or fitter reads; the item's own
    /// rect is left for the group to set.
    /// </summary>
    private static RectTransform Item(Transform parent, float prefW, float prefH)
    {
        var rt = (RectTransform)new GameObject("item", typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        var le = rt.gameObject.AddComponent<LayoutElement>();
        le.preferredWidth = prefW;
        le.preferredHeight = prefH;
        return rt;
    }

    /// <summary>
    /// Corner 0 is the lower left and corner 2 the upper right, which is enough for a rect that is
    /// not rotated.
    /// </summary>
    private static Rect World(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return Rect.MinMaxRect(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    [Fact]
    public void AVerticalGroupStacksFromTheTopWithPaddingAndSpacingAndAFitterSizesIt()
    {
        var list = UiScene.Box("list", scene.canvas.transform, 100, 100, 200, 400);
        var v = list.gameObject.AddComponent<VerticalLayoutGroup>();
        v.padding = new RectOffset(10, 10, 5, 5);
        v.spacing = 4;
        // Without this, the spare height would be shared among the items and they would not keep
        // their preferred heights.
        v.childForceExpandHeight = false;
        var a = Item(list, 50, 30);
        var b = Item(list, 50, 60);
        var hidden = Item(list, 50, 1000);
        // An inactive item takes neither its 1000 px nor a spacing gap.
        hidden.gameObject.SetActive(false);
        var c = Item(list, 50, 20);
        Canvas.ForceUpdateCanvases();
        // The list's top is at 500. Less 5 padding, a spans 495 to 465; 4 spacing puts b at 461 to
        // 401, and c follows at 397 to 377. The width is the list's 200 less 20 padding, not the
        // preferred 50.
        Assert.Equal(Rect.MinMaxRect(110, 465, 290, 495), World(a));
        Assert.Equal(Rect.MinMaxRect(110, 401, 290, 461), World(b));
        Assert.Equal(Rect.MinMaxRect(110, 377, 290, 397), World(c));

        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(5 + 30 + 4 + 60 + 4 + 20 + 5, list.rect.height, 3);
    }

    [Fact]
    public void AHorizontalGroupSharesSpareWidthWhenForcedToExpand()
    {
        var row = UiScene.Box("row", scene.canvas.transform, 0, 0, 300, 50);
        var h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        var a = Item(row, 50, 10);
        var b = Item(row, 100, 10);
        Canvas.ForceUpdateCanvases();
        // The items prefer 150 of 300 px, and the spare 150 is split evenly: 50 + 75 = 125 and 100
        // + 75 = 175. Both also fill the row's height.
        Assert.Equal(Rect.MinMaxRect(0, 0, 125, 50), World(a));
        Assert.Equal(Rect.MinMaxRect(125, 0, 300, 50), World(b));

        h.childForceExpandWidth = false;
        h.childAlignment = TextAnchor.MiddleRight;
        Canvas.ForceUpdateCanvases();
        // Without expansion the items keep 50 and 100 px, and the right-aligned block starts at
        // 300 - 150 = 150.
        Assert.Equal(Rect.MinMaxRect(150, 0, 200, 50), World(a));
        Assert.Equal(Rect.MinMaxRect(200, 0, 300, 50), World(b));
    }

    [Fact]
    public void AGridFillsRowsOfFixedColumns()
    {
        var grid = UiScene.Box("grid", scene.canvas.transform, 0, 0, 400, 400);
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(50, 40);
        g.spacing = new Vector2(10, 5);
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        g.constraintCount = 2;
        var items = new RectTransform[5];
        // The preferred size of 1 by 1 must have no effect, since the grid gives each item the
        // cell size.
        for (var i = 0; i < 5; i++)
            items[i] = Item(grid, 1, 1);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(Rect.MinMaxRect(0, 360, 50, 400), World(items[0]));
        Assert.Equal(Rect.MinMaxRect(60, 360, 110, 400), World(items[1]));
        // The fifth item opens the third row: its top is 400 - 2 * (40 + 5) = 310.
        Assert.Equal(Rect.MinMaxRect(0, 270, 50, 310), World(items[4]));
    }

    [Fact]
    public void AnAspectFitterFitsInsideItsParent()
    {
        var frame = UiScene.Box("frame", scene.canvas.transform, 0, 0, 400, 100);
        var pic = UiScene.Box("pic", frame, 0, 0, 10, 10);
        pic.pivot = new Vector2(0.5f, 0.5f);
        var f = pic.gameObject.AddComponent<AspectRatioFitter>();
        f.aspectMode = AspectRatioFitter.AspectMode.FitInParent;
        f.aspectRatio = 2f;
        Canvas.ForceUpdateCanvases();
        // Full width would need a height of 200, more than the parent's 100. So height decides:
        // 200 by 100, centred in 400.
        Assert.Equal(Rect.MinMaxRect(100, 0, 300, 100), World(pic));
    }

    [Fact]
    public void TheCanvasCoversTheScreenAtTheScalersScale()
    {
        var scaler = scene.canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(400, 300);
        var corner = (RectTransform)new GameObject("corner", typeof(RectTransform)).transform;
        corner.SetParent(scene.canvas.transform, false);
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        corner.sizeDelta = new Vector2(10, 10);
        Canvas.ForceUpdateCanvases();
        // The screen is 800 by 600, twice the reference in both directions.
        Assert.Equal(2f, scene.canvas.scaleFactor, 4);
        // The canvas rect is in its own units, so it equals the reference resolution.
        Assert.Equal(new Vector2(400, 300), scene.canvas.rectTransform.rect.size);
        // Ten canvas units become 20 px, measured back from the top right corner of the screen.
        Assert.Equal(Rect.MinMaxRect(780, 580, 800, 600), World(corner));
    }
}
