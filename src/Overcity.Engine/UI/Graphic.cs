namespace Overcity.Engine.UI;

/// <summary>
/// Something a canvas draws and the pointer can hit: a colour, a raycast switch, and the
/// geometry its subclass builds each frame in screen pixels. A selectable's transition tint
/// multiplies the colour and fades on unscaled time.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    [SerializeField]
    private Color colorValue = Color.white;

    private Color tintFrom = Color.white;
    private Color tintTo = Color.white;
    private float tintStart;
    private float tintDuration;

    /// <summary>Blocks and receives pointer events when true.</summary>
    public bool raycastTarget = true;

    [NonSerialized]
    private UiMaterial? materialValue;

    /// <summary>The material this graphic draws with; setting null (or reading without one) gives <see cref="UiMaterial.Default"/>.</summary>
    public UiMaterial material
    {
        get => materialValue ?? UiMaterial.Default;
        set => materialValue = ReferenceEquals(value, UiMaterial.Default) ? null : value;
    }

    /// <summary>The default material, "UI/Default".</summary>
    public static UiMaterial defaultGraphicMaterial => UiMaterial.Default;

    public Color color
    {
        get => colorValue;
        set => colorValue = value;
    }

    /// <summary>The texture this graphic draws with.</summary>
    public virtual UiTexture mainTexture => UiTexture.white;

    /// <summary>The canvas above this graphic, or null.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    internal override void EngineEnable() => rectTransform.graphic = this;

    internal override void EngineDisable()
    {
        if (transform is RectTransform rt && ReferenceEquals(rt.graphic, this))
            rt.graphic = null;
    }

    /// <summary>Fades the transition tint to <paramref name="target"/> over <paramref name="duration"/> seconds of unscaled time.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale = true, bool useAlpha = true)
    {
        var now = CurrentTint();
        if (!useAlpha)
            target.a = now.a;
        tintFrom = now;
        tintTo = target;
        tintStart = Time.unscaledTime;
        tintDuration = duration;
    }

    /// <summary>Fades the tint's alpha only.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale = true)
    {
        var t = CurrentTint();
        CrossFadeColor(new Color(t.r, t.g, t.b, alpha), duration, ignoreTimeScale, true);
    }

    internal Color CurrentTint()
    {
        if (tintDuration <= 0f)
            return tintTo;
        var k = (Time.unscaledTime - tintStart) / tintDuration;
        return k >= 1f ? tintTo : Color.Lerp(tintFrom, tintTo, k);
    }

    /// <summary>The colour to draw with: colour times tint times the canvas groups' alpha.</summary>
    internal Color32Bytes DrawColor(float groupAlpha)
    {
        var c = colorValue * CurrentTint();
        c.a *= groupAlpha;
        return Color32Bytes.From(c);
    }

    /// <summary>Whether a screen point hits this graphic (its rect by default).</summary>
    public virtual bool Raycast(Vector2 screenPoint) => rectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Appends this graphic's triangles to <paramref name="list"/>.</summary>
    internal abstract void Populate(UiDrawList list, float groupAlpha);

    /// <summary>Preferred size for layout, canvas pixels (0 when it has none).</summary>
    internal virtual Vector2 preferredSize => Vector2.Zero;

    public virtual void SetAllDirty()
    {
    }

    public virtual void SetNativeSize()
    {
    }
}
