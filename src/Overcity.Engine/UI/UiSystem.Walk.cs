/*
 * Flattens the canvas trees into the shared entries array in drawing order, parents before
 * children and lower-sorted canvases first. Walk refills the array; BuildDrawList then reads it
 * front to back to draw, and RaycastTop reads it back to front to find what lies on top. Layout
 * has to run before Walk, since mask clips are taken from the bounds at that moment.
 */
namespace Overcity.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>Walks the canvases in sort order, depth first, collecting live graphics with their alpha and clip.</summary>
    internal void Walk()
    {
        if (canvasesDirty)
            SortRoots();
        entryCount = 0;
        for (var i = 0; i < roots.Count; i++)
        {
            var c = roots[i];
            if (!c.isActiveAndEnabled)
                continue;
            WalkNode(c.rectTransform, c, 1f, true, false, default);
        }
    }

    private void WalkNode(RectTransform rt, Canvas root, float alpha, bool blocks, bool clipped, Rect clip)
    {
        rt.EnsureFresh();
        var g = rt.group;
        if (g != null && g.isActiveAndEnabled)
        {
            // Nested groups multiply, so 0.5 inside 0.5 gives 0.25; a group that ignores its
            // parents restarts from its own values.
            alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
            blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
        }
        var gr = rt.graphic;
        var mask = rt.clip;
        var maskLive = mask != null && mask.isActiveAndEnabled;
        if (gr != null && gr.isActiveAndEnabled)
        {
            if (entryCount == entries.Length)
                Array.Resize(ref entries, entries.Length * 2);
            // Recorded before this node's own mask narrows the clip, so a mask cuts its children
            // but not its own graphic. Zero alpha only stops drawing; the entry can still take
            // raycasts.
            entries[entryCount++] = new UiEntry
            {
                graphic = gr,
                alpha = alpha,
                clip = clip,
                clipped = clipped,
                blocksRaycasts = blocks && gr.raycastTarget,
                draws = alpha > 0f && (!maskLive || mask!.showsOwnGraphic),
            };
        }
        if (maskLive)
        {
            var b = rt.WorldBounds();
            clip = clipped ? Intersect(clip, b) : b;
            clipped = true;
        }
        var children = rt.children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.gameObject.activeSelf)
                continue;
            var nested = child.canvas;
            // A live nested canvas with its own sorting is walked from roots; descending here too
            // would record its graphics twice.
            if (nested != null && !ReferenceEquals(nested, root) && nested.overrideSorting && nested.isActiveAndEnabled)
                continue;
            WalkNode(child, root, alpha, blocks, clipped, clip);
        }
    }

    private void SortRoots()
    {
        roots.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.isRootCanvas || c.overrideSorting)
                roots.Add(c);
        }
        for (var i = 1; i < roots.Count; i++)
        {
            var c = roots[i];
            var j = i - 1;
            while (j >= 0 && Before(c, roots[j]))
            {
                roots[j + 1] = roots[j];
                j--;
            }
            roots[j + 1] = c;
        }
        canvasesDirty = false;
    }

    /// <summary>
    /// Equal sorting orders fall back to the order in which canvases were added, so later ones draw
    /// on top.
    /// </summary>
    private static bool Before(Canvas a, Canvas b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.order < b.order;

    private static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.xMin, b.xMin);
        var yMin = MathF.Max(a.yMin, b.yMin);
        // Clamping to the minimum turns disjoint rects into an empty one: x ranges 0..10 and
        // 20..30 give 20..20, not a negative width.
        var xMax = MathF.Max(xMin, MathF.Min(a.xMax, b.xMax));
        var yMax = MathF.Max(yMin, MathF.Min(a.yMax, b.yMax));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>The topmost graphic hit at <paramref name="screen"/> that blocks raycasts, or null.</summary>
    internal Graphic? RaycastTop(Vector2 screen)
    {
        for (var i = entryCount - 1; i >= 0; i--)
        {
            ref var e = ref entries[i];
            if (!e.blocksRaycasts)
                continue;
            if (e.clipped && !e.clip.Contains(screen))
                continue;
            var g = e.graphic;
            // Entries date from the last walk, so the graphic may have been disabled since.
            if (g == null || !g.isActiveAndEnabled)
                continue;
            if (g.Raycast(screen))
                return g;
        }
        return null;
    }
}
