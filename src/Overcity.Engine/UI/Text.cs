namespace Overcity.Engine.UI;

/// <summary>
/// A text in its rect: font, size (pixels), alignment, wrapping, line spacing and colour.
/// Lines break at '\n', and when wrapping at spaces or between CJK characters (a word wider
/// than the rect breaks anywhere). Layout is cached and redone only when the text, size, rect
/// or font changes. Rich text tags are not interpreted (drawn as written).
/// </summary>
public sealed partial class Text : Graphic
{
    [SerializeField]
    private string textValue = "";

    public Font? font;
    public int fontSize = 14;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    public float lineSpacing = 1f;
    public bool supportRichText;
    public bool resizeTextForBestFit;
    public bool alignByGeometry;

    public string text
    {
        get => textValue;
        set => textValue = value ?? "";
    }

    public Font activeFont => font ?? Font.defaultFont;

    public override UiTexture mainTexture => activeFont.metrics.atlas;

    /// <summary>Width of the text laid out without wrapping, pixels.</summary>
    public float preferredWidth
    {
        get
        {
            Measure(float.PositiveInfinity, out var w, out _);
            return w;
        }
    }

    /// <summary>Height of the text wrapped at the rect's current width, pixels.</summary>
    public float preferredHeight
    {
        get
        {
            var width = horizontalOverflow == HorizontalWrapMode.Wrap ? rectTransform.rect.width : float.PositiveInfinity;
            Measure(width, out _, out var h);
            return h;
        }
    }

    internal override Vector2 preferredSize => new(preferredWidth, preferredHeight);

    internal override void Populate(UiDrawList list, float groupAlpha)
    {
        var c = DrawColor(groupAlpha);
        if (c.a == 0 || textValue.Length == 0)
            return;
        var rt = rectTransform;
        var r = rt.rect;
        Layout(r);
        var m = rt.localToWorldMatrix;
        var tex = activeFont.metrics.atlas;
        for (var i = 0; i < glyphCount; i++)
        {
            ref var g = ref glyphs[i];
            list.AddQuad(tex,
                Image.P(m, g.min.X, g.min.Y), Image.P(m, g.min.X, g.max.Y), Image.P(m, g.max.X, g.max.Y), Image.P(m, g.max.X, g.min.Y),
                new Vector2(g.uvMin.X, g.uvMax.Y), g.uvMin, new Vector2(g.uvMax.X, g.uvMin.Y), g.uvMax, c);
        }
    }
}
