namespace Overcity.Engine.UI;

/// <summary>A style's look in one state: background tint (null: none) and text colour.</summary>
public sealed class GUIStyleState
{
    public Color? background;
    public UiTexture? backgroundTexture;
    public Color textColor = Color.white;
}
