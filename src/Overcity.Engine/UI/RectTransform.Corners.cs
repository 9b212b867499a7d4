namespace Overcity.Engine.UI;

public sealed partial class RectTransform
{
    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public enum Edge
    {
        Left,
        Right,
        Top,
        Bottom,
    }

    /// <summary>Fills <paramref name="corners"/> (4) with the rect's corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>As <see cref="GetLocalCorners"/> in world space; for screen-overlay canvases world space is screen pixels.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = localToWorldMatrix;
        for (var i = 0; i < 4; i++)
            corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>The rect's corners in world space without an array (bottom-left, top-left, top-right, bottom-right).</summary>
    internal void GetWorldQuad(out Vector2 bl, out Vector2 tl, out Vector2 tr, out Vector2 br)
    {
        var r = rect;
        var m = localToWorldMatrix;
        bl = Flat(Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m));
        tl = Flat(Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m));
        tr = Flat(Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m));
        br = Flat(Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m));
    }

    /// <summary>The axis-aligned screen bounds of the rect.</summary>
    internal Rect WorldBounds()
    {
        GetWorldQuad(out var a, out var b, out var c, out var d);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>True when the screen point falls inside the rect (rotation and scale respected).</summary>
    internal bool ContainsScreenPoint(Vector2 screen)
    {
        var local = Vector3.Transform(new Vector3(screen, 0f), worldToLocalMatrix);
        var r = rect;
        return local.X >= r.xMin && local.X <= r.xMax && local.Y >= r.yMin && local.Y <= r.yMax;
    }

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = parent is RectTransform p ? p.rect.size : Vector2.Zero;
        var span = anchorMaxValue - anchorMinValue;
        var sd = sizeDeltaValue;
        if (axis == Axis.Horizontal)
            sd.X = size - parentSize.X * span.X;
        else
            sd.Y = size - parentSize.Y * span.Y;
        sizeDelta = sd;
    }

    /// <summary>Anchors to one parent edge, <paramref name="inset"/> pixels in, with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var horizontal = edge is Edge.Left or Edge.Right;
        var end = edge is Edge.Right or Edge.Top;
        var k = horizontal ? 0 : 1;
        var amin = anchorMinValue;
        var amax = anchorMaxValue;
        var sd = sizeDeltaValue;
        var ap = anchoredPosition;
        var a = end ? 1f : 0f;
        Set(ref amin, k, a);
        Set(ref amax, k, a);
        Set(ref sd, k, size);
        var pv = k == 0 ? pivotValue.X : pivotValue.Y;
        Set(ref ap, k, end ? -inset - size * (1f - pv) : inset + size * pv);
        anchorMin = amin;
        anchorMax = amax;
        sizeDelta = sd;
        anchoredPosition = ap;
    }

    private static void Set(ref Vector2 v, int k, float value)
    {
        if (k == 0)
            v.X = value;
        else
            v.Y = value;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
