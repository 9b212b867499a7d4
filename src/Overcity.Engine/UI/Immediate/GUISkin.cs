/*
 * Holds a default style for each kind of control, plus the font and font size that text falls back
 * on when its style sets none. Filled and Button build the styles that have a background, and
 * GUI.skin creates an instance on first use if none was assigned.
 */
namespace Overcity.Engine.UI;

/// <summary>The styles immediate-mode controls use by default.</summary>
public sealed class GUISkin
{
    /// <summary>
    /// May stay null, in which case text uses Font.defaultFont.
    /// </summary>
    public Font? font;
    public GUIStyle label = new() { name = "label" };
    public GUIStyle box = Filled("box", new Color(0f, 0f, 0f, 0.6f), TextAnchor.UpperCenter);
    public GUIStyle button = Button("button");
    /// <summary>
    /// The wide left padding starts the text 22 pixels in, and CalcSize counts it in the width.
    /// </summary>
    public GUIStyle toggle = new() { name = "toggle", padding = new RectOffset(22, 4, 2, 2) };
    public GUIStyle textField = Filled("textfield", new Color(0.1f, 0.1f, 0.1f, 0.9f), TextAnchor.MiddleLeft);
    public GUIStyle window = Filled("window", new Color(0.15f, 0.15f, 0.18f, 0.92f), TextAnchor.UpperCenter);
    public GUIStyle horizontalSlider = Filled("horizontalslider", new Color(0.3f, 0.3f, 0.3f, 1f), TextAnchor.MiddleCenter);
    public GUIStyle horizontalSliderThumb = Filled("horizontalsliderthumb", new Color(0.85f, 0.85f, 0.85f, 1f), TextAnchor.MiddleCenter);
    public GUIStyle verticalSlider = Filled("verticalslider", new Color(0.3f, 0.3f, 0.3f, 1f), TextAnchor.MiddleCenter);
    public GUIStyle verticalSliderThumb = Filled("verticalsliderthumb", new Color(0.85f, 0.85f, 0.85f, 1f), TextAnchor.MiddleCenter);
    public GUIStyle scrollView = new() { name = "scrollview", padding = new RectOffset() };

    /// <summary>Font size for styles that leave it 0, pixels.</summary>
    public int fontSize = 14;

    /// <summary>
    /// Tints all four states alike, but each keeps its own state object, so Button can then
    /// recolour one without changing the others.
    /// </summary>
    private static GUIStyle Filled(string name, Color bg, TextAnchor align)
    {
        var s = new GUIStyle { name = name, alignment = align };
        s.normal.background = bg;
        s.hover.background = bg;
        s.active.background = bg;
        s.onNormal.background = bg;
        return s;
    }

    private static GUIStyle Button(string name)
    {
        var s = Filled(name, new Color(0.25f, 0.25f, 0.3f, 0.95f), TextAnchor.MiddleCenter);
        // Normal keeps the tint from Filled; only the other three states are replaced.
        s.hover.background = new Color(0.35f, 0.35f, 0.42f, 0.95f);
        s.active.background = new Color(0.15f, 0.15f, 0.2f, 0.95f);
        s.onNormal.background = new Color(0.3f, 0.45f, 0.7f, 0.95f);
        return s;
    }
}
