/*
 * Keeps a number inside a range and mirrors it in the anchors of the fill and handle rects.
 * Changes to the value or its limits go through Set, which clamps, rounds, stores, redraws and
 * then raises onValueChanged if the number differs. Pointer presses and drags become a 0..1
 * fraction along the slider's axis in SetFromPointer, which assigns normalizedValue and so ends in
 * the same Set. ShowValue runs the other way, from the stored value to anchors, and both
 * directions flip the fraction for reversed sliders.
 */
namespace Overcity.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> (rounded when
/// <see cref="wholeNumbers"/>), shown by stretching <see cref="fillRect"/> and placing
/// <see cref="handleRect"/>; pressing or dragging on it sets the value from the pointer.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    [SerializeField]
    private float minValueField;
    [SerializeField]
    private float maxValueField = 1f;
    [SerializeField]
    private bool wholeNumbersField;
    [SerializeField]
    private float valueField;

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public Direction direction = Direction.LeftToRight;

    public UIEvent<float> onValueChanged { get; set; } = new();

    public float minValue
    {
        get => minValueField;
        set
        {
            minValueField = value;
            // Passes the old value through Set again, so moving a limit past it changes it and
            // notifies: with value 2, a new minimum of 5 gives 5 and one event.
            Set(valueField, true);
        }
    }

    public float maxValue
    {
        get => maxValueField;
        set
        {
            maxValueField = value;
            Set(valueField, true);
        }
    }

    public bool wholeNumbers
    {
        get => wholeNumbersField;
        set
        {
            wholeNumbersField = value;
            Set(valueField, true);
        }
    }

    public float value
    {
        get => valueField;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float normalizedValue
    {
        // Equal limits give 0 rather than a division by zero.
        get => maxValueField == minValueField ? 0f : Math.Clamp((valueField - minValueField) / (maxValueField - minValueField), 0f, 1f);
        set => this.value = minValueField + (maxValueField - minValueField) * value;
    }

    /// <summary>
    /// Still clamps, rounds and redraws; only the event is left out.
    /// </summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    internal override void EngineEnable()
    {
        base.EngineEnable();
        // Brings the serialized value into range without telling listeners.
        Set(valueField, false);
        ShowValue();
    }

    private void Set(float v, bool notify)
    {
        // The limits may be given in either order; Math.Clamp throws when its minimum exceeds its
        // maximum, so they are sorted first.
        var lo = MathF.Min(minValueField, maxValueField);
        var hi = MathF.Max(minValueField, maxValueField);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbersField)
            v = MathF.Round(v, MidpointRounding.ToEven);
        var changed = v != valueField;
        // Stored and drawn before the event, so a listener that reads the slider sees the new
        // value.
        valueField = v;
        ShowValue();
        if (changed && notify)
            onValueChanged.Invoke(v);
    }

    private bool vertical => direction is Direction.BottomToTop or Direction.TopToBottom;

    private bool reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    private void ShowValue()
    {
        var t = normalizedValue;
        var k = vertical ? 1 : 0;
        if (fillRect != null)
        {
            var amin = Vector2.Zero;
            var amax = Vector2.One;
            // The fill grows from the starting edge. At t = 0.25 it covers 0..0.25 of the axis, or
            // 0.75..1 when reversed, and the full breadth of the other axis.
            if (reversed)
                Set(ref amin, k, 1f - t);
            else
                Set(ref amax, k, t);
            fillRect.anchorMin = amin;
            fillRect.anchorMax = amax;
        }
        if (handleRect != null)
        {
            var amin = Vector2.Zero;
            var amax = Vector2.One;
            var at = reversed ? 1f - t : t;
            // Both anchors meet at one point on the axis, so the handle moves with the value
            // without being stretched along it.
            Set(ref amin, k, at);
            Set(ref amax, k, at);
            handleRect.anchorMin = amin;
            handleRect.anchorMax = amax;
        }
    }

    private static void Set(ref Vector2 v, int k, float x)
    {
        if (k == 0)
            v.X = x;
        else
            v.Y = x;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base call comes first so the pressed state is recorded before listeners hear of the
        // new value.
        base.OnPointerDown(eventData);
        if (eventData.button == PointerEventData.InputButton.Left && IsInteractable())
            SetFromPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left && IsInteractable())
            SetFromPointer(eventData.position);
    }

    /// <summary>
    /// Nothing to prepare: each drag event sets the value from the pointer's position, not from a
    /// distance moved.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
    }

    private void SetFromPointer(Vector2 screen)
    {
        // The fill area (the fill's parent) spans the whole range; else the slider itself.
        var area = fillRect != null && fillRect.parent is RectTransform fp ? fp : rectTransform;
        var local = area.InverseTransformPoint(new Vector3(screen, 0f));
        var r = area.rect;
        // Measured from the rect's low edge, since local zero need not lie there. With xMin -100
        // and width 200, a local X of -50 gives 0.25, or 0.75 after the flip for RightToLeft. An
        // area without size gives 0.
        var t = vertical ? (r.height > 0f ? (local.Y - r.yMin) / r.height : 0f) : (r.width > 0f ? (local.X - r.xMin) / r.width : 0f);
        t = Math.Clamp(t, 0f, 1f);
        normalizedValue = reversed ? 1f - t : t;
    }
}
