/*
 * Resizes its own rect to its measured content whenever the layout pass calls ApplyLayout, which
 * reaches it because it registers with the UI system while enabled. Width is fitted before height,
 * so a height that depends on the width is measured against the new width.
 */
namespace Overcity.Engine.UI;

/// <summary>Sizes its rect to its content's minimum or preferred size (a layout group's, or a text's).</summary>
public sealed class ContentSizeFitter : UIBehaviour, ILayoutController
{
    public enum FitMode
    {
        Unconstrained,
        MinSize,
        PreferredSize,
    }

    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    RectTransform ILayoutController.layoutTarget => rectTransform;

    internal override void EngineEnable() => UiSystem.current.AddController(this);

    internal override void EngineDisable() => UiSystem.Peek()?.RemoveController(this);

    void ILayoutController.ApplyLayout()
    {
        var rt = rectTransform;
        Fit(rt, 0, horizontalFit);
        Fit(rt, 1, verticalFit);
    }

    private static void Fit(RectTransform rt, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
            return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        var now = axis == 0 ? rt.rect.width : rt.rect.height;
        // The tolerance skips the write when the rect is already within 0.001 of the target, so
        // repeated passes leave the transform alone.
        if (MathF.Abs(now - size) > 0.001f)
            rt.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, size);
    }
}
