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

    private Vector3 _startPos;
    private Vector3 _tempWheelPos;
    private Vector3 _wheelStartPos;
    private VirtualAxis? axis;
    private float _wheelRadius;
    private bool _isSteering;
    private float _currWheelAngle;
    private float _angleOld;
    private float _angleNew;
    private RectTransform? wheelTransform;
    private PointerEventData? held;

    /// <summary>Degrees, positive anticlockwise on screen (the image's turn).</summary>
    public float CurrentAngle => _currWheelAngle;

    public float Value => MaxMinRotationAngle > 0f ? -_currWheelAngle / MaxMinRotationAngle : 0f;

    protected override void OnEnable()
    {
        axis = WidgetAxes.Create(horizontalAxisName);
        _isSteering = false;
    }

    protected override void OnDisable()
    {
        WidgetAxes.Remove(axis);
        axis = null;
        held = null;
        _isSteering = false;
    }

    protected override void Start()
    {
        if (WheelImage == null)
            return;
        wheelTransform = WheelImage.transform as RectTransform;
        _startPos = transform.position;
        _wheelStartPos = WheelImage.transform.position;
        if (wheelTransform != null)
            _wheelRadius = wheelTransform.rect.height / 2f * ScaleRatio(wheelTransform);
    }

    /// <summary>Screen pixels per local unit of <paramref name="rect"/>'s parent.</summary>
    public static float ScaleRatio(Transform rect)
    {
        var s = rect.parent is not null ? rect.parent.lossyScale.X : 1f;
        return s > 0f ? s : 1f;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!WidgetAxes.Accepts(eventData) || WheelImage == null)
            return;
        held = eventData;
        var pointer = new Vector3(eventData.position, 0f);
        var dir = pointer - _startPos;
        dir = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Vector3.UnitY;
        _tempWheelPos = pointer - dir * _wheelRadius;
        WheelImage.transform.position = _tempWheelPos;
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
        _isSteering = false;
        transform.position = _startPos;
        if (WheelImage != null)
            WheelImage.transform.position = _wheelStartPos;
    }

    /// <summary>One drag step to the pointer at <paramref name="pointer"/> (screen pixels).</summary>
    public void Steer(Vector2 pointer)
    {
        var u = new Vector2(pointer.X - _tempWheelPos.X, pointer.Y - _tempWheelPos.Y);
        if (u.LengthSquared() < 1e-6f)
            return;
        u = Vector2.Normalize(u);
        // A single-argument arctangent: its jump at the vertical is filtered out below.
        var a = MathF.Abs(u.X) < 1e-6f ? MathF.CopySign(90f, u.Y) : MathF.Atan(u.Y / u.X) * (180f / MathF.PI);
        if (!_isSteering)
        {
            _isSteering = true;
            _angleOld = a;
            _angleNew = a;
        }
        _angleOld = _angleNew;
        _angleNew = a;
        var step = a - _angleOld;
        if (MathF.Abs(step) > 90f)
            step = 0f;
        _currWheelAngle = Math.Clamp(_currWheelAngle + step, -MaxMinRotationAngle, MaxMinRotationAngle);
        WidgetAxes.Set(axis, Value);
    }

    protected override void FixedUpdate()
    {
        if (!_isSteering && _currWheelAngle != 0f)
        {
            _currWheelAngle = Mathf.Lerp(_currWheelAngle, 0f, Time.deltaTime * WheelMoveSmoothness);
            if (MathF.Abs(_currWheelAngle) < 0.01f)
                _currWheelAngle = 0f;
            WidgetAxes.Set(axis, Value);
        }
        if (WheelImage != null)
            WheelImage.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _currWheelAngle * (MathF.PI / 180f));
    }
}
