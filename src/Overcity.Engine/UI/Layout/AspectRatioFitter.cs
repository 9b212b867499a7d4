/*
 * Resizes its RectTransform to a set ratio while enabled, when it is registered with UiSystem as a
 * layout controller. ApplyLayout either derives one side from the other through SetAxis, or
 * centres the rect in its parent and sizes it to fit inside or cover it.
 */
namespace Overcity.Engine.UI;

/// <summary>Keeps its rect at <see cref="aspectRatio"/> (width / height): one side drives the other, or it fits inside / covers the parent.</summary>
public sealed class AspectRatioFitter : UIBehaviour, ILayoutController
{
    public enum AspectMode
    {
        None,
        WidthControlsHeight,
        HeightControlsWidth,
        FitInParent,
        EnvelopeParent,
    }

    public AspectMode aspectMode = AspectMode.None;
    public float aspectRatio = 1f;

    RectTransform ILayoutController.layoutTarget => rectTransform;

    internal override void EngineEnable() => UiSystem.current.AddController(this);

    internal override void EngineDisable() => UiSystem.Peek()?.RemoveController(this);

    void ILayoutController.ApplyLayout()
    {
        // Written as a negated test so that a NaN ratio is rejected too.
        if (aspectMode == AspectMode.None || !(aspectRatio > 0f))
            return;
        var rt = rectTransform;
        var r = rt.rect;
        switch (aspectMode)
        {
            case AspectMode.WidthControlsHeight:
                SetAxis(rt, 1, r.width / aspectRatio);
                return;
            case AspectMode.HeightControlsWidth:
                SetAxis(rt, 0, r.height * aspectRatio);
                return;
        }
        if (rt.parent is not RectTransform p)
            return;
        var ps = p.rect.size;
        var w = ps.X;
        var h = w / aspectRatio;
        var fitsInside = h <= ps.Y;
        // Keeps the full-width size if it suits the mode, otherwise starts from the height. With a
        // 200 by 100 parent and ratio 1, 200 by 200 does not fit, so FitInParent switches to 100
        // by 100 and EnvelopeParent keeps 200 by 200.
        if (fitsInside != (aspectMode == AspectMode.FitInParent))
        {
            h = ps.Y;
            w = h * aspectRatio;
        }
        var c = new Vector2(0.5f, 0.5f);
        if (rt.anchorMin != c || rt.anchorMax != c)
        {
            rt.anchorMin = c;
            rt.anchorMax = c;
        }
        // With both anchors at one point, sizeDelta is the rect's actual size.
        var size = new Vector2(w, h);
        if (rt.sizeDelta != size)
            rt.sizeDelta = size;
        if (rt.anchoredPosition != Vector2.Zero)
            rt.anchoredPosition = Vector2.Zero;
    }

    private static void SetAxis(RectTransform rt, int axis, float size)
    {
        var now = axis == 0 ? rt.rect.width : rt.rect.height;
        // The tolerance stops rounding differences from causing a new write on each layout.
        if (MathF.Abs(now - size) > 0.001f)
            rt.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, size);
    }
}
