/*
 * Describes a control's look and works out how much room its text needs. CalcSize takes a missing
 * font or font size from the current GUI.skin, so one style can measure differently after the skin
 * is changed.
 */
namespace Overcity.Engine.UI;

/// <summary>How an immediate-mode control looks: backgrounds per state, font size, alignment, padding, fixed size.</summary>
public sealed class GUIStyle
{
    public GUIStyle()
    {
    }

    /// <summary>
    /// Duplicates the states and the padding, so editing them on the copy leaves the source alone;
    /// the font is shared by reference.
    /// </summary>
    public GUIStyle(GUIStyle other)
    {
        normal = Copy(other.normal);
        hover = Copy(other.hover);
        active = Copy(other.active);
        onNormal = Copy(other.onNormal);
        fontSize = other.fontSize;
        font = other.font;
        alignment = other.alignment;
        wordWrap = other.wordWrap;
        padding = new RectOffset(other.padding.left, other.padding.right, other.padding.top, other.padding.bottom);
        fixedWidth = other.fixedWidth;
        fixedHeight = other.fixedHeight;
        name = other.name;
    }

    public string name = "";
    public GUIStyleState normal = new();
    public GUIStyleState hover = new();
    public GUIStyleState active = new();
    public GUIStyleState onNormal = new();

    /// <summary>Pixels; 0 means the skin's default.</summary>
    public int fontSize;
    public Font? font;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool wordWrap;
    public RectOffset padding = new(4, 4, 2, 2);
    public float fixedWidth;
    public float fixedHeight;

    /// <summary>
    /// Builds a new style on each read, so changing a returned one does not affect later reads.
    /// </summary>
    public static GUIStyle none => new() { padding = new RectOffset() };

    /// <summary>Size of <paramref name="content"/> in this style, pixels.</summary>
    public Vector2 CalcSize(GUIContent content)
    {
        var size = GuiText.Measure(content.text, font ?? GUI.skin.font ?? Font.defaultFont, GUI.EffectiveSize(this));
        // A fixed size replaces text plus padding on its axis: text 50 wide with the default
        // padding gives 58, but a fixedWidth of 40 gives 40.
        return new Vector2(fixedWidth > 0f ? fixedWidth : size.X + padding.horizontal, fixedHeight > 0f ? fixedHeight : size.Y + padding.vertical);
    }

    private static GUIStyleState Copy(GUIStyleState s) => new() { background = s.background, backgroundTexture = s.backgroundTexture, textColor = s.textColor };
}
