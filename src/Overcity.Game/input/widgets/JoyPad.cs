/*
 * Drives two virtual axes from one held pointer, combining a pad reading with a stick reading.
 * OnPointerDown stores the event and places the thumb and base; from then on Update polls the
 * stored event's position each frame, moves the parts, works out pointerDelta and writes it to the
 * axes. Release, disabling and focus changes go through ResetJoyPad, which drops the pointer and
 * zeroes the output. The axes are held only between OnEnable and OnDisable, so the component has
 * to be enabled before a press can reach them.
 */
using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Game.Character.Modes;

/// <summary>
/// A stick that also works as a swipe pad (the aim pad): while held, the pad part reports the
/// finger's movement and, when the finger rests, the stick part its offset from the trailing base.
/// </summary>
public class JoyPad : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public int MovementRange = 100;
    public GameObject? Thumb;
    public GameObject? Base;
    public AxisOption AxesToUse = AxisOption.Both;
    public string HorizontalAxisName = "Horizontal";
    public string VerticalAxisName = "Vertical";
    public ControlStyle PadControlStyle = ControlStyle.Swipe;
    public bool UseJoy = true;
    public float JoySensitivity = 1f;

    /// <summary>The dead zone as a fraction of the range.</summary>
    public float JoySensitivityLimit;

    public float Multipler = 1f;
    public bool UsePad = true;

    /// <summary>Hides the thumb and base while the pad is off (the aim pad shows only while aiming).</summary>
    public bool HideWhenDisabled;

    private bool useX;
    private bool useY;
    private VirtualAxis? horizontalVirtualAxis;
    private VirtualAxis? verticalVirtualAxis;
    private Transform? thumbTransform;
    private Transform? baseTransform;
    private Vector3 thumbStartPosition;
    private Vector3 baseStartPosition;
    /// <summary>
    /// Origin for the Absolute and Relative styles; the zero vector counts as not yet set when
    /// Start runs.
    /// </summary>
    private Vector3 onDownPosition;
    private Vector3 pointerDelta;
    private Vector3 previousTouchPos;
    private bool dragging;
    private PointerEventData? pointerData;
    private float maxScreenSide;

    /// <summary>
    /// Not masked by AxesToUse: with OnlyHorizontal, a vertical swipe still shows in Y here though
    /// no vertical axis is written.
    /// </summary>
    public Vector2 Value => new(pointerDelta.X * Multipler, pointerDelta.Y * Multipler);

    public bool IsDragging => dragging;

    /// <summary>
    /// Symmetric dead zone of <paramref name="dz"/> × <paramref name="max"/>, rescaled so a full
    /// deflection still reaches ±max; 0 for a dead zone outside [0, 1) or a range that is not positive.
    /// </summary>
    public static float ClampTwoSided(float v, float max, float dz)
    {
        if (dz < 0f || dz >= 1f || max <= 0f)
            return 0f;
        // With v = 60, max = 100 and dz = 0.2: 60 - 20 = 40, within 0 to 80, and 40 / 0.8 = 50. An
        // input of 100 gives 80 / 0.8 = 100, and -60 gives -50.
        var s = v >= 0f ? 1f : -1f;
        return s * Math.Clamp(s * v - max * dz, 0f, (1f - dz) * max) / (1f - dz);
    }

    public Vector2 GetJoyValue(Vector2 d) =>
        new(ClampTwoSided(d.X, MovementRange, JoySensitivityLimit) / MovementRange, ClampTwoSided(d.Y, MovementRange, JoySensitivityLimit) / MovementRange);

    public void InitializeComponents()
    {
        // Stops once either part is known: after a touch has moved them, reading again would
        // record the wrong resting place. ResetJoypadPosition calls this too, so the parts are
        // found even if it runs before Awake.
        if (thumbTransform != null || baseTransform != null)
            return;
        if (Thumb != null)
        {
            thumbTransform = Thumb.transform;
            thumbStartPosition = WidgetAxes.Local(thumbTransform);
        }
        if (Base != null)
        {
            baseTransform = Base.transform;
            baseStartPosition = WidgetAxes.Local(baseTransform);
        }
    }

    public void ResetJoypadPosition()
    {
        InitializeComponents();
        if (thumbTransform != null)
            WidgetAxes.SetLocal(thumbTransform, thumbStartPosition);
        if (baseTransform != null)
            WidgetAxes.SetLocal(baseTransform, baseStartPosition);
    }

    public void ResetJoyPad()
    {
        ResetJoypadPosition();
        pointerData = null;
        dragging = false;
        pointerDelta = Vector3.Zero;
        WidgetAxes.Set(horizontalVirtualAxis, 0f);
        WidgetAxes.Set(verticalVirtualAxis, 0f);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData == null)
        {
            ResetJoyPad();
            return;
        }
        if (!WidgetAxes.Accepts(eventData))
            return;
        pointerData = eventData;
        dragging = true;
        var p = new Vector3(eventData.position, 0f);
        if (thumbTransform != null)
            thumbTransform.position = p;
        if (baseTransform != null)
            baseTransform.position = p;
        // Absolute keeps the origin that Start took from the thumb; the other styles start from
        // this touch, and resetting the previous position keeps the first frame from reporting a
        // jump from the last touch.
        if (PadControlStyle != ControlStyle.Absolute)
        {
            onDownPosition = p;
            previousTouchPos = p;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (pointerData == eventData)
            ResetJoyPad();
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    protected override void Awake() => InitializeComponents();

    protected override void Start()
    {
        if (onDownPosition == Vector3.Zero && thumbTransform != null)
        {
            onDownPosition = thumbTransform.position;
            previousTouchPos = onDownPosition;
        }
    }

    protected override void OnEnable()
    {
        useX = AxesToUse is AxisOption.Both or AxisOption.OnlyHorizontal;
        useY = AxesToUse is AxisOption.Both or AxisOption.OnlyVertical;
        if (useX)
            horizontalVirtualAxis = WidgetAxes.Create(HorizontalAxisName);
        if (useY)
            verticalVirtualAxis = WidgetAxes.Create(VerticalAxisName);
        maxScreenSide = Math.Max(Screen.width, Screen.height);
        if (HideWhenDisabled)
            ShowParts(true);
    }

    protected override void OnDisable()
    {
        // Reset comes first, while the axis references still exist; after the null assignments
        // there would be nothing left to zero.
        ResetJoyPad();
        if (HideWhenDisabled)
            ShowParts(false);
        WidgetAxes.Remove(horizontalVirtualAxis);
        WidgetAxes.Remove(verticalVirtualAxis);
        horizontalVirtualAxis = null;
        verticalVirtualAxis = null;
    }

    /// <summary>
    /// Gaining and losing focus both let go, so a release missed meanwhile can't leave the pad
    /// held.
    /// </summary>
    protected override void OnApplicationFocus(bool focus) => ResetJoyPad();

    protected override void Update()
    {
        if (!dragging || !(UseJoy || UsePad))
            return;
        var p = pointerData != null ? new Vector3(pointerData.position, 0f) : Vector3.Zero;
        var d = Vector2.Zero;
        var range = (float)MovementRange;
        if (thumbTransform != null && baseTransform != null)
        {
            var scale = Scale();
            var basePos = baseTransform.position;
            var thumb = new Vector3(useX ? p.X : basePos.X, useY ? p.Y : basePos.Y, 0f);
            thumbTransform.position = thumb;
            // Pixels divided by the parent's scale give local units, taken before the base moves.
            // With range 100, scale 2 and the thumb 300 pixels to the right, d is 150 and the base
            // ends 200 pixels behind the thumb, unless the screen clamp shifts it.
            d = new Vector2(thumb.X - basePos.X, thumb.Y - basePos.Y) / scale;
            // The base trails the thumb at most a range behind, and stays on the screen.
            var trail = WidgetAxes.ClampMagnitude(-d, range) * scale;
            var r = range * scale;
            // The inner Max keeps the upper bound from falling below r, for which Math.Clamp would
            // throw: on a 300 pixel wide screen with r = 200 both bounds become 200.
            var bx = Math.Clamp(thumb.X + trail.X, r, Math.Max(r, Screen.width - r));
            var by = Math.Clamp(thumb.Y + trail.Y, r, Math.Max(r, Screen.height - r));
            baseTransform.position = new Vector3(bx, by, 0f);
        }
        if (UsePad)
        {
            // The delta has to be taken before previousTouchPos moves up to p, or Swipe and Look
            // would compare p with itself.
            var delta = PadDelta(p);
            pointerDelta = new Vector3(delta, 0f);
            previousTouchPos = p;
            if (UseJoy && pointerDelta == Vector3.Zero)
                pointerDelta = new Vector3(GetJoyValue(d) * JoySensitivity, 0f);
        }
        else
        {
            pointerDelta = new Vector3(GetJoyValue(d) * JoySensitivity, 0f);
        }
        if (useX)
            WidgetAxes.Set(horizontalVirtualAxis, pointerDelta.X * Multipler);
        if (useY)
            WidgetAxes.Set(verticalVirtualAxis, pointerDelta.Y * Multipler);
    }

    private Vector2 PadDelta(Vector3 p)
    {
        switch (PadControlStyle)
        {
            case ControlStyle.Swipe:
                onDownPosition = previousTouchPos;
                return WidgetAxes.Unit(new Vector2(p.X - previousTouchPos.X, p.Y - previousTouchPos.Y));
            case ControlStyle.Look:
                onDownPosition = previousTouchPos;
                // A move of 20 pixels on a 2000 pixel side gives 0.01; the floor of 1 avoids
                // dividing by zero.
                return new Vector2(p.X - previousTouchPos.X, p.Y - previousTouchPos.Y) / Math.Max(1f, maxScreenSide);
            default:
                return WidgetAxes.Unit(new Vector2(p.X - onDownPosition.X, p.Y - onDownPosition.Y));
        }
    }

    private void ShowParts(bool shown)
    {
        if (Thumb != null)
            Thumb.SetActive(shown);
        if (Base != null)
            Base.SetActive(shown);
    }

    private float Scale()
    {
        var s = baseTransform != null && baseTransform.parent != null ? baseTransform.parent.lossyScale.X : 1f;
        // A zero or negative scale falls back to 1 because Update divides by this.
        return s > 0f ? s : 1f;
    }
}
