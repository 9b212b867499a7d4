namespace Overcity.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the screen. Its rect covers the screen divided by
/// <see cref="scaleFactor"/> (a <see cref="CanvasScaler"/> sets it), so world space under a
/// canvas is screen pixels with the origin at the bottom-left. Canvases draw in ascending
/// <see cref="sortingOrder"/> (the last drawn is on top and wins pointer hits); a nested canvas
/// with <see cref="overrideSorting"/> sorts on its own.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    [SerializeField]
    private int sortingOrderValue;
    [SerializeField]
    private float scaleFactorValue = 1f;

    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>A nested canvas with this set draws in its own sort order instead of inside its parent.</summary>
    public bool overrideSorting;

    /// <summary>Canvas pixels per 100 units of sprite, for sprite sizes.</summary>
    public float referencePixelsPerUnit = 100f;

    internal int order;

    public int sortingOrder
    {
        get => sortingOrderValue;
        set
        {
            if (sortingOrderValue == value)
                return;
            sortingOrderValue = value;
            UiSystem.current.canvasesDirty = true;
        }
    }

    /// <summary>Screen pixels per canvas pixel.</summary>
    public float scaleFactor
    {
        get => scaleFactorValue;
        set => scaleFactorValue = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    /// <summary>No canvas above it, or it sorts on its own.</summary>
    public bool isRootCanvas
    {
        get
        {
            var p = transform.parent;
            return p is null || p.GetComponentInParent<Canvas>() == null;
        }
    }

    /// <summary>The screen area the canvas covers, pixels.</summary>
    public Rect pixelRect => new(0, 0, Screen.width, Screen.height);

    /// <summary>Fills <paramref name="results"/> with the enabled canvases (allocation free once it holds them).</summary>
    public static void GetActiveCanvases(List<Canvas> results)
    {
        results.Clear();
        var ui = UiSystem.Peek();
        if (ui is not null)
            results.AddRange(ui.canvasList);
    }

    /// <summary>Brings layout up to date now (it also runs before pointer events and before drawing).</summary>
    public static void ForceUpdateCanvases() => UiSystem.current.UpdateLayout();

    internal override void EngineEnable()
    {
        rectTransform.canvas = this;
        UiSystem.current.AddCanvas(this);
    }

    internal override void EngineDisable()
    {
        if (transform is RectTransform rt && ReferenceEquals(rt.canvas, this))
            rt.canvas = null;
        UiSystem.Peek()?.RemoveCanvas(this);
    }

    /// <summary>Sizes a root canvas to the screen.</summary>
    internal void FitScreen(Vector2 screen)
    {
        var rt = rectTransform;
        var s = scaleFactorValue;
        if (rt.anchorMin != Vector2.Zero)
            rt.anchorMin = Vector2.Zero;
        if (rt.anchorMax != Vector2.Zero)
            rt.anchorMax = Vector2.Zero;
        if (rt.pivot != new Vector2(0.5f, 0.5f))
            rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = screen / s;
        var centre = new Vector3(screen / 2f, 0f);
        if (rt.position != centre)
            rt.position = centre;
        if (rt.rotation != Quaternion.Identity)
            rt.rotation = Quaternion.Identity;
        var parentScale = rt.parent is null ? Vector3.One : rt.parent.lossyScale;
        var want = new Vector3(s / Nz(parentScale.X), s / Nz(parentScale.Y), 1f / Nz(parentScale.Z));
        if (rt.localScale != want)
            rt.localScale = want;
    }

    private static float Nz(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;
}
