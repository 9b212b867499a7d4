using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Game.Character.Modes;

/// <summary>
/// A steering wheel: the rim lands under the finger and turning it about its centre steers, up
/// to ±<see cref="MaxMinRotationAngle"/> degrees; released, it eases back to straight.
/// Turning clockwise steers right (a positive axis).
/// </summary>
public class Wheel : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public GameObject? WheelImage;
    public float MaxMinRotationAngle = 540f;
    public float WheelMoveSmoothness = 1f;
    public string horizontalAxisName = "Horizontal";

    private Vector3 startPos;
    private Vector3 tempWheelPos;
    private Vector3 wheelStartPos;
    private VirtualAxis? axis;
    private float wheelRadius;
    private bool isSteering;
    private float currWheelAngle;
    private float angleOld;
    private float angleNew;
    private RectTransform? wheelTransform;
    private PointerEventData? held;

    /// <summary>Degrees, positive anticlockwise on screen (the image's turn).</summary>
    public float CurrentAngle => currWheelAngle;

    public float Value => MaxMinRotationAngle > 0f ? -currWheelAngle / MaxMinRotationAngle : 0f;

    protected override void OnEnable()
    {
        axis = WidgetAxes.Create(horizontalAxisName);
        isSteering = false;
    }

    protected override void OnDisable()
    {
        WidgetAxes.Remove(axis);
        axis = null;
        held = null;
        isSteering = false;
    }

    protected override void Start()
    {
        if (WheelImage == null)
            return;
        wheelTransform = WheelImage.transform as RectTransform;
        if (wheelTransform != null)
            wheelStartPos = wheelTransform.anchoredPosition3D;
    }

    /// <summary>Screen pixels per local unit of <paramref name="rect"/>'s parent.</summary>
    public static float ScaleRatio(Transform rect)
    {
        var s = rect.parent != null ? rect.parent.lossyScale.X : 1f;
        return s > 0f ? s : 1f;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!WidgetAxes.Accepts(eventData) || WheelImage == null)
            return;
        held = eventData;
        // The wheel's resting centre, read now: the layout has placed it by the time a finger lands.
        if (wheelTransform != null)
        {
            wheelTransform.anchoredPosition3D = wheelStartPos;
            wheelRadius = wheelTransform.rect.height / 2f * ScaleRatio(wheelTransform);
        }
        startPos = WheelImage.transform.position;
        var pointer = new Vector3(eventData.position, 0f);
        var dir = pointer - startPos;
        dir = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Vector3.UnitY;
        tempWheelPos = pointer - dir * wheelRadius;
        WheelImage.transform.position = tempWheelPos;
        Steer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (held == eventData)
            Steer(eventData.position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (held != eventData)
            return;
        held = null;
        isSteering = false;
        if (wheelTransform != null)
            wheelTransform.anchoredPosition3D = wheelStartPos;
    }

    /// <summary>One drag step to the pointer at <paramref name="pointer"/> (screen pixels).</summary>
    public void Steer(Vector2 pointer)
    {
        var u = new Vector2(pointer.X - tempWheelPos.X, pointer.Y - tempWheelPos.Y);
        if (u.LengthSquared() < 1e-6f)
            return;
        u = Vector2.Normalize(u);
        // A single-argument arctangent: its jump at the vertical is filtered out below.
        var a = MathF.Abs(u.X) < 1e-6f ? MathF.CopySign(90f, u.Y) : MathF.Atan(u.Y / u.X) * (180f / MathF.PI);
        if (!isSteering)
        {
            isSteering = true;
            angleOld = a;
            angleNew = a;
        }
        angleOld = angleNew;
        angleNew = a;
        var step = a - angleOld;
        if (MathF.Abs(step) > 90f)
            step = 0f;
        currWheelAngle = Math.Clamp(currWheelAngle + step, -MaxMinRotationAngle, MaxMinRotationAngle);
        WidgetAxes.Set(axis, Value);
    }

    protected override void FixedUpdate()
    {
        if (!isSteering && currWheelAngle != 0f)
        {
            currWheelAngle = Mathf.Lerp(currWheelAngle, 0f, Time.deltaTime * WheelMoveSmoothness);
            if (MathF.Abs(currWheelAngle) < 0.01f)
                currWheelAngle = 0f;
            WidgetAxes.Set(axis, Value);
        }
        if (WheelImage != null)
            WheelImage.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, currWheelAngle * (MathF.PI / 180f));
    }
}
