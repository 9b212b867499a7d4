namespace Overcity.Engine.UI;

/// <summary>
/// Places its active children (those not ignoring layout) inside its rect minus padding.
/// Layout runs before pointer events and before drawing, parents first; children are anchored
/// to the group's top-left corner.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutController
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> items = new();

    RectTransform ILayoutController.layoutTarget => rectTransform;

    internal override void EngineEnable() => UiSystem.current.AddController(this);

    internal override void EngineDisable() => UiSystem.Peek()?.RemoveController(this);

    void ILayoutController.ApplyLayout()
    {
        Collect();
        Arrange(items);
    }

    /// <summary>The children layout places, in sibling order.</summary>
    protected List<RectTransform> Collect()
    {
        items.Clear();
        var children = rectTransform.children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform rt && rt.gameObject.activeSelf && !LayoutUtility.Ignored(rt))
                items.Add(rt);
        }
        return items;
    }

    protected abstract void Arrange(List<RectTransform> children);

    internal float GetMin(int axis) => Measure(Collect(), axis, false);

    internal float GetPreferred(int axis) => Measure(Collect(), axis, true);

    protected abstract float Measure(List<RectTransform> children, int axis, bool preferred);

    /// <summary>Puts a child's rect at (x, y) from the group's top-left (y down) with the given size.</summary>
    protected static void Place(RectTransform child, float x, float y, float w, float h)
    {
        var tl = new Vector2(0f, 1f);
        child.anchorMin = tl;
        child.anchorMax = tl;
        child.sizeDelta = new Vector2(w, h);
        var p = child.pivot;
        child.anchoredPosition = new Vector2(x + w * p.X, -(y + h * (1f - p.Y)));
    }

    /// <summary>Where a block of <paramref name="size"/> starts inside <paramref name="space"/> for the alignment along an axis.</summary>
    protected float AlignOffset(int axis, float space, float size)
    {
        var a = (int)childAlignment;
        var f = axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
        return (space - size) * f;
    }
}
