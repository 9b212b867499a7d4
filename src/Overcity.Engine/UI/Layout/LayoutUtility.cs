/*
 * Answers layout's size queries for axis 0 (width) or 1 (height). A set value on an enabled
 * LayoutElement wins; otherwise an enabled LayoutGroup measures its children, which can call back
 * in here, so one query may walk a whole subtree. Disabled components count as absent.
 */
namespace Overcity.Engine.UI;

/// <summary>Sizes layout reads from a rect: a layout element's values, else a layout group's, else the graphic's.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis)
    {
        var le = rt.GetComponent<LayoutElement>();
        if (le != null && le.enabled)
        {
            var v = axis == 0 ? le.minWidth : le.minHeight;
            // Zero counts as set, so an explicit 0 stops the fallback.
            if (v >= 0f)
                return v;
        }
        var g = rt.GetComponent<LayoutGroup>();
        if (g != null && g.enabled)
            return g.GetMin(axis);
        return 0f;
    }

    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var le = rt.GetComponent<LayoutElement>();
        if (le != null && le.enabled)
        {
            var v = axis == 0 ? le.preferredWidth : le.preferredHeight;
            if (v >= 0f)
                return v;
        }
        var g = rt.GetComponent<LayoutGroup>();
        // Raised to the group's minimum, which can be larger when a child's minimum exceeds its
        // preferred size.
        if (g != null && g.enabled)
            return MathF.Max(g.GetMin(axis), g.GetPreferred(axis));
        var gr = rt.graphic;
        // An enabled group has already returned, so this is the element's minimum or 0.
        var min = GetMinSize(rt, axis);
        if (gr != null && gr.enabled)
            return MathF.Max(min, axis == 0 ? gr.preferredSize.X : gr.preferredSize.Y);
        return min;
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        var le = rt.GetComponent<LayoutElement>();
        if (le != null && le.enabled)
        {
            var v = axis == 0 ? le.flexibleWidth : le.flexibleHeight;
            if (v >= 0f)
                return v;
        }
        return 0f;
    }

    public static float GetPreferredWidth(RectTransform rt) => GetPreferredSize(rt, 0);

    public static float GetPreferredHeight(RectTransform rt) => GetPreferredSize(rt, 1);

    internal static bool Ignored(RectTransform rt)
    {
        var le = rt.GetComponent<LayoutElement>();
        return le != null && le.enabled && le.ignoreLayout;
    }
}
