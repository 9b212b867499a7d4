/*
 * Feeds two virtual axes from a finger's movement. OnPointerDown stores the event, Update polls
 * its position each frame, turns it into a delta by ControlType and writes that times Sensitivity,
 * and the matching OnPointerUp or disabling ends the hold. The axes are created in OnEnable and
 * given up in OnDisable, which lets another widget take over the same names while this one is off.
 */
using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Game.Character.Modes;

/// <summary>A swipe or look area: with the default look style the axes carry this frame's finger movement as a fraction of the longer screen side.</summary>
public class TouchPad : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public AxisOption AxesToUse = AxisOption.Both;
    public float Sensitivity = 1f;
    public ControlStyle ControlType = ControlStyle.Look;
    public string HorizontalAxisName = "Horizontal";
    public string VerticalAxisName = "Vertical";

    private bool useX;
    private bool useY;
    private VirtualAxis? horizontalVirtualAxis;
    private VirtualAxis? verticalVirtualAxis;
    private bool dragging;
    private PointerEventData? pointerData;
    private Vector3 onDownPosition;
    private Vector3 previousTouchPos;
    private Vector3 pointerDelta;
    private float maxScreenSide;
    private Vector3 lastInput;

    public bool IsDragging => dragging;

    /// <summary>
    /// Holds both components whatever AxesToUse says, so Y can be non-zero with OnlyHorizontal even
    /// though only X reaches an axis.
    /// </summary>
    public Vector2 Value => new(pointerDelta.X * Sensitivity, pointerDelta.Y * Sensitivity);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!WidgetAxes.Accepts(eventData))
            return;
        pointerData = eventData;
        dragging = true;
        lastInput = new Vector3(eventData.position, 0f);
        // Starting both points at the touch makes the first Update measure from here, not from
        // where the last finger left.
        if (ControlType != ControlStyle.Absolute)
        {
            onDownPosition = lastInput;
            previousTouchPos = lastInput;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (pointerData != eventData)
            return;
        pointerData = null;
        dragging = false;
        pointerDelta = Vector3.Zero;
        // Update stops writing once dragging is false, so the axes have to be zeroed here or they
        // would keep the last movement.
        WidgetAxes.Set(horizontalVirtualAxis, 0f);
        WidgetAxes.Set(verticalVirtualAxis, 0f);
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    protected override void OnEnable()
    {
        useX = AxesToUse is AxisOption.Both or AxisOption.OnlyHorizontal;
        useY = AxesToUse is AxisOption.Both or AxisOption.OnlyVertical;
        if (useX)
            horizontalVirtualAxis = WidgetAxes.Create(HorizontalAxisName);
        if (useY)
            verticalVirtualAxis = WidgetAxes.Create(VerticalAxisName);
        // Measured on enabling and used as the Look divisor for as long as the pad stays on.
        maxScreenSide = Math.Max(Screen.width, Screen.height);
    }

    protected override void OnDisable()
    {
        // A pad switched off mid-drag must not leave its last movement on the axes.
        pointerData = null;
        dragging = false;
        pointerDelta = Vector3.Zero;
        WidgetAxes.Remove(horizontalVirtualAxis);
        WidgetAxes.Remove(verticalVirtualAxis);
        horizontalVirtualAxis = null;
        verticalVirtualAxis = null;
    }

    protected override void Update()
    {
        if (!dragging)
            return;
        if (pointerData != null)
            lastInput = new Vector3(pointerData.position, 0f);
        var p = lastInput;
        Vector2 delta;
        switch (ControlType)
        {
            case ControlStyle.Swipe:
                onDownPosition = previousTouchPos;
                delta = WidgetAxes.Unit(new Vector2(p.X - previousTouchPos.X, p.Y - previousTouchPos.Y));
                break;
            case ControlStyle.Look:
                onDownPosition = previousTouchPos;
                // Moving 96 pixels in a frame on a 1920 pixel side gives 0.05, which reaches the
                // axis as 0.1 with a Sensitivity of 2. The floor of 1 guards the division.
                delta = new Vector2(p.X - previousTouchPos.X, p.Y - previousTouchPos.Y) / Math.Max(1f, maxScreenSide);
                break;
            default:
                delta = WidgetAxes.Unit(new Vector2(p.X - onDownPosition.X, p.Y - onDownPosition.Y));
                break;
        }
        pointerDelta = new Vector3(delta, 0f);
        // Has to follow the switch: moved earlier, Swipe and Look would subtract p from itself. It
        // also makes a resting finger read zero in Look on the next frame.
        previousTouchPos = p;
        if (useX)
            WidgetAxes.Set(horizontalVirtualAxis, delta.X * Sensitivity);
        if (useY)
            WidgetAxes.Set(verticalVirtualAxis, delta.Y * Sensitivity);
    }
}
