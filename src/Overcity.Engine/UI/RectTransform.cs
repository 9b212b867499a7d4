namespace Overcity.Engine.UI;

/// <summary>
/// A transform placed inside its parent's rectangle: anchors (fractions of the parent rect),
/// a pivot (fraction of its own rect), a size delta and an anchored position (pixels of the
/// canvas, relative to the anchor reference point). The rect is in local space with the pivot
/// at the origin, y up. Values are recomputed lazily: a change here or in a parent's rect is
/// picked up the next time this transform is read, and localPosition follows.
/// </summary>
public sealed partial class RectTransform : Transform
{
    [SerializeField]
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    [SerializeField]
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    [SerializeField]
    private Vector2 pivotValue = new(0.5f, 0.5f);
    [SerializeField]
    private Vector2 sizeDeltaValue = new(100f, 100f);
    [SerializeField]
    private Vector2 anchoredValue;
    [SerializeField]
    private Vector2 syncedLocal;
    [SerializeField]
    private Vector2 anchorRef;
    [SerializeField]
    private Vector2 sizeValue = new(100f, 100f);

    private Transform? seenParent;
    private bool seen;
    private int seenParentVersion = -1;
    private bool stale = true;

    /// <summary>Bumped when the rect's size or pivot changes (children re-anchor on it).</summary>
    internal int rectVersion { get; private set; }

    /// <summary>UI parts on this object, kept here so walks need no component searches.</summary>
    internal Graphic? graphic;
    internal CanvasGroup? group;
    internal RectMask2D? clip;
    internal Canvas? canvas;

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => Change(ref anchorMinValue, value);
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => Change(ref anchorMaxValue, value);
    }

    /// <summary>The point the rect turns and scales about, as a fraction of its size.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set
        {
            if (pivotValue == value)
                return;
            Change(ref pivotValue, value);
            rectVersion++;
        }
    }

    /// <summary>Size beyond the anchors' span, canvas pixels.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => Change(ref sizeDeltaValue, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, canvas pixels.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            EnsureFresh();
            return anchoredValue;
        }
        set => Change(ref anchoredValue, value);
    }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPosition, localPosition.Z);
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y);
            var lp = localPosition;
            if (lp.Z != value.Z)
                localPosition = new Vector3(lp.X, lp.Y, value.Z);
        }
    }

    /// <summary>The rectangle in local space: the pivot at the origin.</summary>
    public Rect rect
    {
        get
        {
            EnsureFresh();
            return new Rect(-pivotValue.X * sizeValue.X, -pivotValue.Y * sizeValue.Y, sizeValue.X, sizeValue.Y);
        }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            var d = value - offsetMin;
            sizeDeltaValue -= d;
            anchoredValue += d * (Vector2.One - pivotValue);
            stale = true;
            EnsureFresh();
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var d = value - offsetMax;
            sizeDeltaValue += d;
            anchoredValue += d * pivotValue;
            stale = true;
            EnsureFresh();
        }
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        EnsureFresh();
        if (field == value)
            return;
        field = value;
        stale = true;
        EnsureFresh();
    }

    internal override void EngineAwake() => EnsureFresh();

    internal override void EngineParentChanged() => EnsureFresh();

    /// <summary>Brings anchors, size and localPosition up to date with the parent's rect.</summary>
    internal void EnsureFresh()
    {
        var p = parent as RectTransform;
        p?.EnsureFresh();
        var lp = localPosition;
        var moved = lp.X != syncedLocal.X || lp.Y != syncedLocal.Y;
        var swapped = !seen || !ReferenceEquals(parent, seenParent);
        var pv = p is null ? 0 : p.rectVersion;
        if (!stale && !moved && !swapped && pv == seenParentVersion)
            return;
        Rect pr = default;
        if (p is not null)
            pr = p.rect;
        var span = anchorMaxValue - anchorMinValue;
        var newRef = pr.position + pr.size * (anchorMinValue + span * pivotValue);
        // Someone wrote localPosition (or the pose was kept across a reparent): that wins.
        if (moved)
            anchoredValue = new Vector2(lp.X, lp.Y) - (swapped ? newRef : anchorRef);
        anchorRef = newRef;
        var want = newRef + anchoredValue;
        syncedLocal = want;
        if (want.X != lp.X || want.Y != lp.Y)
            localPosition = new Vector3(want, lp.Z);
        var size = pr.size * span + sizeDeltaValue;
        if (size != sizeValue)
        {
            sizeValue = size;
            rectVersion++;
        }
        seenParent = parent;
        seen = true;
        seenParentVersion = pv;
        stale = false;
    }
}
