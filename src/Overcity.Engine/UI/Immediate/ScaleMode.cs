namespace Overcity.Engine.UI;

/// <summary>How GUI.DrawTexture fits a texture into a rect.</summary>
public enum ScaleMode
{
    StretchToFill,
    ScaleAndCrop,
    ScaleToFit,
}
