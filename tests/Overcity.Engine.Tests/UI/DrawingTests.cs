/*
 * Checks what the UI system puts in its draw list: filled images, group alpha, mask clipping and
 * text layout. Tests place elements on the canvas of a UiScene, call BuildDrawList and read
 * vertices, commands or the text's laid-out counts. Layout of text happens during that call, so
 * the counts are read after it.
 */
using Overcity.Engine.UI;

namespace Overcity.Engine.Tests.UI;

public class DrawingTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Takes the vertices as a plain triangle list and sums half the cross product of two edges,
    /// with Abs so that winding does not matter. A 200 by 200 quad gives 20000 + 20000. Overlapping
    /// triangles would count twice.
    /// </summary>
    private static float Area(UiDrawList list)
    {
        var sum = 0f;
        for (var i = 0; i + 2 < list.vertexCount; i += 3)
        {
            var a = list.vertices[i].position;
            var b = list.vertices[i + 1].position;
            var c = list.vertices[i + 2].position;
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return sum;
    }

    /// <summary>
    /// The amounts are ones where the swept angle and the covered area agree on a square: half of a
    /// 90 degree sweep stops on the diagonal and so covers half the area.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0.3f, 0.3f)]
    [InlineData(Image.FillMethod.Vertical, 0.75f, 0.75f)]
    [InlineData(Image.FillMethod.Radial360, 0.25f, 0.25f)]
    [InlineData(Image.FillMethod.Radial360, 0.75f, 0.75f)]
    [InlineData(Image.FillMethod.Radial90, 0.5f, 0.5f)]
    [InlineData(Image.FillMethod.Radial180, 1f, 1f)]
    public void AFilledImageCoversItsFillAmountOfTheRect(Image.FillMethod method, float amount, float expectedShare)
    {
        var img = UiScene.Box("bar", scene.canvas.transform, 100, 100, 200, 200).gameObject.AddComponent<Image>();
        img.type = Image.Type.Filled;
        img.fillMethod = method;
        img.fillAmount = amount;
        var list = UiSystem.current.BuildDrawList();
        Assert.Equal(expectedShare * 200 * 200, Area(list), 1);
    }

    [Fact]
    public void GroupAlphaMultipliesAndAZeroAlphaGroupDrawsNothing()
    {
        var img = UiScene.Box("img", scene.canvas.transform, 0, 0, 10, 10).gameObject.AddComponent<Image>();
        img.color = new Color(1f, 0f, 0f, 0.5f);
        var outer = scene.canvas.gameObject.AddComponent<CanvasGroup>();
        outer.alpha = 0.5f;
        var list = UiSystem.current.BuildDrawList();
        // Image and group alpha multiply to 0.25, and 0.25 * 255 = 63.75 rounds to 64.
        Assert.Equal(64, list.vertices[0].a);
        outer.alpha = 0f;
        Assert.Equal(0, UiSystem.current.BuildDrawList().vertexCount);
    }

    [Fact]
    public void AMaskClipsItsChildrenAndMisses()
    {
        var view = UiScene.Box("view", scene.canvas.transform, 100, 100, 100, 100);
        view.gameObject.AddComponent<RectMask2D>();
        // The position is relative to the view, so the button spans 150 to 350 on both axes while
        // the mask ends at 200.
        var inside = UiScene.NewButton("item", view, 50, 50, 200, 200);
        var clicks = 0;
        inside.onClick.AddListener(() => clicks++);
        var list = UiSystem.current.BuildDrawList();
        Assert.True(list.commands[list.commandCount - 1].clipped);
        Assert.Equal(Rect.MinMaxRect(100, 100, 200, 200), list.commands[list.commandCount - 1].clip);
        // This point is on the button but outside the mask and must miss; the next one is inside
        // both.
        scene.Click(new Vector2(250, 250));
        scene.Click(new Vector2(180, 180));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TextWrapsAtSpacesAndBetweenChineseCharactersAndAligns()
    {
        // The headless font: 0.6 em per glyph, so 6 px at size 10.
        var t = UiScene.Box("t", scene.canvas.transform, 0, 0, 45, 100).gameObject.AddComponent<Text>();
        t.fontSize = 10;
        // At 6 px a glyph, a 45 px line holds seven. "aaa bbb" takes 42 px and "ccc" wraps; the
        // two spaces do not count as glyphs, which leaves nine.
        t.text = "aaa bbb ccc";
        UiSystem.current.BuildDrawList();
        Assert.Equal(2, t.lineCountLaid);
        Assert.Equal(9, t.glyphCountLaid);
        t.text = "生命值金钱你好世界";
        UiSystem.current.BuildDrawList();
        Assert.Equal(2, t.lineCountLaid);
        // The preferred width ignores wrapping: nine characters of 6 px.
        Assert.Equal(54f, t.preferredWidth, 3);

        t.text = "ab";
        t.alignment = TextAnchor.LowerRight;
        var list = UiSystem.current.BuildDrawList();
        // Two glyphs take 12 px, so right alignment starts them at 45 - 12 = 33.
        Assert.Equal(new Vector2(33, 0), list.vertices[0].position);
    }

    [Fact]
    public void ATextWhoseStringDoesNotChangeIsNotLaidOutAgainAndAllocatesNothing()
    {
        var t = UiScene.Box("t", scene.canvas.transform, 0, 0, 200, 100).gameObject.AddComponent<Text>();
        t.text = "Kills: 12";
        // Warm-up builds take the first layout and any buffer growth out of the measurement.
        for (var i = 0; i < 3; i++)
            UiSystem.current.BuildDrawList();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            UiSystem.current.BuildDrawList();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
