namespace Overcity.Engine.UI;

/// <summary>
/// Clips its children to its rect. This engine clips to the axis-aligned rectangle, not to the
/// graphic's shape; <see cref="showMaskGraphic"/> hides the mask's own graphic.
/// </summary>
public sealed class Mask : RectMask2D
{
    public bool showMaskGraphic = true;

    internal override bool showsOwnGraphic => showMaskGraphic;
}
