/*
 * Bundles a control's text, image and tooltip into one value; GUIStyle.CalcSize measures only the
 * text, so an image or tooltip does not change the size it returns.
 */
namespace Overcity.Engine.UI;

/// <summary>What a GUI control shows: text, an image, a tooltip.</summary>
public sealed class GUIContent
{
    public static readonly GUIContent none = new("");

    public GUIContent()
    {
    }

    public GUIContent(string text, UiTexture? image = null, string tooltip = "")
    {
        this.text = text;
        this.image = image;
        this.tooltip = tooltip;
    }

    public GUIContent(UiTexture image)
        : this("", image)
    {
    }

    public string text { get; set; } = "";

    public UiTexture? image { get; set; }

    public string tooltip { get; set; } = "";
}
