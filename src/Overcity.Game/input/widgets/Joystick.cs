/*
 * Turns one held pointer into a pair of virtual axes and draws the thumb to match. A press on a
 * static base, a drag event or the per-frame Update passes the pointer through CalcInput, which
 * moves the thumb and returns its offset, and then UpdateVirtualAxes, which shapes the offset and
 * writes Value and the axes. The field held decides who places the thumb: while it is set the
 * pointer does, and otherwise LateUpdate does so from the axis values. ResetJoyStick clears held
 * on release, disabling or a focus change.
 */
using Game.Managers;
using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Game.Character.Modes;

/// <summary>
/// A thumb stick: the base re-centres under the finger (unless <see cref="StaticPosition"/>)
/// and the thumb's offset, up to <see cref="MovementRange"/>, feeds the axes through the
/// response curve. With the cursor held by mouse look, or nobody touching it, the thumb shows
/// what the keys or the pad put on the same axes.
/// </summary>
public class Joystick : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler
{
    public bool DebugLog;
    public int MovementRange = 100;
    public GameObject? Thumb;
    public GameObject? Base;
    public bool StaticPosition;
    public AnimationCurve InputModefaer = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AxisOption axesToUse = AxisOption.Both;
    public string horizontalAxisName = "Horizontal";
    public string verticalAxisName = "Vertical";

    private bool useX;
    private bool useY;
    private VirtualAxis? horizontalVirtualAxis;
    private VirtualAxis? verticalVirtualAxis;
    private Transform? thumbTransform;
    private Transform? baseTransform;
    private Vector3 thumbStartPosition;
    private Vector3 baseStartPosition;
    /// <summary>
    /// Compared with each incoming drag or release so that another finger's events are ignored;
    /// null means nobody is touching the stick.
    /// </summary>
    private PointerEventData? held;

    /// <summary>The value last written to the axes (zero at rest).</summary>
    public Vector2 Value { get; private set; }

    public bool IsHeld => held != null;

    protected override void Awake()
    {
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

    protected override void OnEnable()
    {
        CreateVirtualAxes();
        RestorePositions();
    }

    protected override void OnDisable()
    {
        // Zeroes the axes while they are still registered and referenced.
        ResetJoyStick();
        WidgetAxes.Remove(horizontalVirtualAxis);
        WidgetAxes.Remove(verticalVirtualAxis);
        horizontalVirtualAxis = null;
        verticalVirtualAxis = null;
    }

    protected override void OnApplicationFocus(bool focus) => ResetJoyStick();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!WidgetAxes.Accepts(eventData))
            return;
        held = eventData;
        if (!StaticPosition)
        {
            if (baseTransform != null)
                baseTransform.position = new Vector3(eventData.position, 0f);
            if (thumbTransform != null)
                thumbTransform.position = new Vector3(eventData.position, 0f);
            // Base and thumb now share the finger's position, so the offset is zero and there is
            // nothing to write yet; a static base instead takes an off-centre press as input at
            // once.
            return;
        }
        UpdateVirtualAxes(CalcInput(eventData.position));
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (held != eventData)
            return;
        UpdateVirtualAxes(CalcInput(eventData.position));
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (held == eventData)
            ResetJoyStick();
    }

    /// <summary>
    /// Release and end of drag can both arrive for one touch; whichever comes first clears held, so
    /// the other does nothing.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (held == eventData)
            ResetJoyStick();
    }

    /// <summary>The thumb's offset from the base for a pointer at <paramref name="pointer"/>, each component within the range.</summary>
    public Vector3 CalcInput(Vector2 pointer)
    {
        if (thumbTransform == null || baseTransform == null)
            return Vector3.Zero;
        var basePos = baseTransform.position;
        var scale = Scale();
        var target = new Vector2(useX ? pointer.X : basePos.X, useY ? pointer.Y : basePos.Y);
        var d = new Vector2(target.X - basePos.X, target.Y - basePos.Y) / scale;
        // The returned offset is limited per axis, the drawn thumb by length. With range 100,
        // scale 2 and a pointer 300 pixels right and 160 up from the base, d is (150, 80), the
        // result (100, 80), and the thumb is drawn about 176 pixels right and 94 up.
        var result = new Vector3(Math.Clamp(d.X, -MovementRange, MovementRange), Math.Clamp(d.Y, -MovementRange, MovementRange), 0f);
        var shown = WidgetAxes.ClampMagnitude(d, MovementRange) * scale;
        thumbTransform.position = new Vector3(basePos.X + shown.X, basePos.Y + shown.Y, 0f);
        return result;
    }

    /// <summary>
    /// Takes an offset in local units, as CalcInput returns it, and needs a MovementRange above
    /// zero because it divides by it.
    /// </summary>
    public void UpdateVirtualAxes(Vector3 value)
    {
        var raw = new Vector2(value.X, value.Y);
        var scaled = raw / MovementRange;
        // For offsets from CalcInput the curve sees magnitudes from 0 to 1, and the sign is put
        // back after, so both directions respond alike: with the linear default, -50 of 100 gives
        // -0.5. Sign(0) is 0, so a centred thumb yields 0 whatever the curve holds there.
        var mapped = new Vector2(MathF.Sign(scaled.X) * InputModefaer.Evaluate(MathF.Abs(scaled.X)), MathF.Sign(scaled.Y) * InputModefaer.Evaluate(MathF.Abs(scaled.Y)));
        if (DebugLog && GameManager.ShowDebugs)
            Debug.Log(raw.X.ToString("0.000") + ", " + raw.Y.ToString("0.000") + " -> " + scaled.X.ToString("0.000") + ", " + scaled.Y.ToString("0.000") + " -> " + mapped.X.ToString("0.000") + ", " + mapped.Y.ToString("0.000"));
        Value = new Vector2(useX ? mapped.X : 0f, useY ? mapped.Y : 0f);
        if (useX)
            WidgetAxes.Set(horizontalVirtualAxis, mapped.X);
        if (useY)
            WidgetAxes.Set(verticalVirtualAxis, mapped.Y);
    }

    public void ResetJoyStick()
    {
        held = null;
        RestorePositions();
        Value = Vector2.Zero;
        WidgetAxes.Set(horizontalVirtualAxis, 0f);
        WidgetAxes.Set(verticalVirtualAxis, 0f);
    }

    // Moves shorter than the event system's drag threshold send no drag; follow the held pointer here too.
    protected override void Update()
    {
        if (held != null && held.pressed)
            UpdateVirtualAxes(CalcInput(held.position));
    }

    protected override void LateUpdate()
    {
        // Not touched: show what the keyboard or the controller puts on the same names.
        if (held != null || thumbTransform == null || baseTransform == null)
            return;
        // Only the thumb moves here; Value and the axes are not written, so the display can't feed
        // back into the input. Full input on both axes, (1, 1), is shortened to about (0.71,
        // 0.71), which draws the thumb about 71 units out each way for a range of 100.
        var shown = new Vector2(useX ? Controls.GetAxis(horizontalAxisName) : 0f, useY ? Controls.GetAxis(verticalAxisName) : 0f);
        WidgetAxes.SetLocal(thumbTransform, WidgetAxes.Local(baseTransform) + new Vector3(WidgetAxes.ClampMagnitude(shown, 1f) * MovementRange, 0f));
    }

    private void CreateVirtualAxes()
    {
        // Fixed on enabling, so a change to axesToUse takes effect at the next enable.
        useX = axesToUse is AxisOption.Both or AxisOption.OnlyHorizontal;
        useY = axesToUse is AxisOption.Both or AxisOption.OnlyVertical;
        if (useX)
            horizontalVirtualAxis = WidgetAxes.Create(horizontalAxisName);
        if (useY)
            verticalVirtualAxis = WidgetAxes.Create(verticalAxisName);
    }

    private void RestorePositions()
    {
        if (thumbTransform != null)
            WidgetAxes.SetLocal(thumbTransform, thumbStartPosition);
        if (baseTransform != null)
            WidgetAxes.SetLocal(baseTransform, baseStartPosition);
    }

    private float Scale()
    {
        var s = baseTransform != null && baseTransform.parent != null ? baseTransform.parent.lossyScale.X : 1f;
        return s > 0f ? s : 1f;
    }
}
