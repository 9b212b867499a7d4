/*
 * Holds the logic shared by rows and columns, with mainAxis (0 for x, 1 for y) choosing the
 * direction. Measure adds up child sizes along the main axis and takes the largest across it.
 * Arrange moves a cursor along the main axis, shares spare space by flexible weight and hands each
 * rect to Place. Both get main-axis sizes from Size, so what is reported and what is placed agree
 * on which children are controlled.
 */
namespace Overcity.Engine.UI;

/// <summary>A row or a column: children one after another with <see cref="spacing"/> between.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childControlWidth = true;
    public bool childControlHeight = true;
    public bool childForceExpandWidth = true;
    public bool childForceExpandHeight = true;
    public bool childScaleWidth;
    public bool childScaleHeight;
    public bool reverseArrangement;

    protected abstract int mainAxis { get; }

    protected override float Measure(List<RectTransform> children, int axis, bool preferred)
    {
        var pad = axis == 0 ? padding.horizontal : padding.vertical;
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var s = Size(children[i], axis, preferred);
            total = axis == mainAxis ? total + s : MathF.Max(total, s);
        }
        if (axis == mainAxis && children.Count > 1)
            total += spacing * (children.Count - 1);
        return total + pad;
    }

    private float Size(RectTransform c, int axis, bool preferred)
    {
        // A child that is not controlled on this axis counts with its current rect size, and
        // Arrange writes that same size back.
        var controls = axis == 0 ? childControlWidth : childControlHeight;
        if (!controls)
            return axis == 0 ? c.rect.width : c.rect.height;
        return preferred ? LayoutUtility.GetPreferredSize(c, axis) : LayoutUtility.GetMinSize(c, axis);
    }

    protected override void Arrange(List<RectTransform> children)
    {
        var r = rectTransform.rect;
        var n = children.Count;
        if (n == 0)
            return;
        var main = mainAxis;
        var cross = 1 - main;
        var space = new Vector2(r.width - padding.horizontal, r.height - padding.vertical);
        var mainSpace = main == 0 ? space.X : space.Y;
        var crossSpace = cross == 0 ? space.X : space.Y;
        var controlMain = main == 0 ? childControlWidth : childControlHeight;
        var controlCross = cross == 0 ? childControlWidth : childControlHeight;
        var expandMain = main == 0 ? childForceExpandWidth : childForceExpandHeight;
        var expandCross = cross == 0 ? childForceExpandWidth : childForceExpandHeight;

        var used = spacing * (n - 1);
        var flexTotal = 0f;
        for (var i = 0; i < n; i++)
        {
            used += Size(children[i], main, true);
            var flex = LayoutUtility.GetFlexibleSize(children[i], main);
            // Force-expand raises each weight to at least 1, so children without a flexible size
            // still get a share.
            flexTotal += expandMain ? MathF.Max(flex, 1f) : flex;
        }
        // When children overflow, extra is 0 and they keep their preferred sizes; they are not
        // shrunk towards their minimum.
        var extra = controlMain ? MathF.Max(0f, mainSpace - used) : 0f;
        // Shared-out extra fills the whole space, so the cursor starts at 0; otherwise the
        // children are aligned as one block.
        var cursor = extra > 0f && flexTotal > 0f ? 0f : AlignOffset(main, mainSpace, used);
        for (var k = 0; k < n; k++)
        {
            // Reversal changes only the visiting order; the cursor still runs from the left or
            // top.
            var c = children[reverseArrangement ? n - 1 - k : k];
            var size = Size(c, main, true);
            if (controlMain && flexTotal > 0f)
            {
                var flex = LayoutUtility.GetFlexibleSize(c, main);
                flex = expandMain ? MathF.Max(flex, 1f) : flex;
                // With 100 extra and weights 1 and 3, the children grow by 25 and 75.
                size += extra * flex / flexTotal;
            }
            var crossSize = controlCross ? (expandCross ? crossSpace : MathF.Min(crossSpace, LayoutUtility.GetPreferredSize(c, cross))) : (cross == 0 ? c.rect.width : c.rect.height);
            var crossPos = AlignOffset(cross, crossSpace, crossSize);
            if (main == 0)
                Place(c, padding.left + cursor, padding.top + crossPos, size, crossSize);
            else
                Place(c, padding.left + crossPos, padding.top + cursor, crossSize, size);
            cursor += size + spacing;
        }
    }
}
