namespace Overcity.Engine.UI;

/// <summary>Font style; the game's one font has no bold or italic faces, so styles draw as normal.</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
