/*
 * Moves the content's anchoredPosition in response to drags, the wheel, the normalized setters and
 * per-frame motion. Each of these ends in SetContent, which holds disabled axes still and raises
 * onValueChanged only on a real change. Offset gives the correction that brings the content back
 * inside the view, and the callers apply it according to the movement type. During a drag
 * LateUpdate samples the speed; after release it spends that speed on gliding, or lets the spring
 * pull the content back.
 */
namespace Overcity.Engine.UI;

/// <summary>
/// Scrolls <see cref="content"/> inside <see cref="viewport"/> (or its own rect) by dragging
/// and the wheel; after a drag it glides (<see cref="inertia"/>, slowing by
/// <see cref="decelerationRate"/> per second) and springs or clamps back inside the view.
/// Put a <see cref="RectMask2D"/> on the viewport to clip the content. Runs on unscaled time.
/// Assumes the content is an unrotated child of the viewport.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType
    {
        Unrestricted,
        Elastic,
        Clamped,
    }

    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to settle back.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;

    /// <summary>Fraction of the speed left after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Pixels per wheel notch.</summary>
    public float scrollSensitivity = 20f;

    public UIEvent<Vector2> onValueChanged { get; set; } = new();

    private Vector2 velocityValue;
    /// <summary>
    /// Pointer (view space) and content position at the start of the drag. OnDrag always works from
    /// this pair, so the correction made in one event does not pile up in the next.
    /// </summary>
    private Vector2 pointerStart;
    private Vector2 contentStart;
    /// <summary>
    /// Content position at the end of the last LateUpdate, from which drag speed is estimated.
    /// </summary>
    private Vector2 prevPosition;
    private bool draggingNow;
    /// <summary>
    /// SmoothDamp's own state between frames, kept apart from the glide velocity.
    /// </summary>
    private Vector2 springSpeed;

    public Vector2 velocity
    {
        get => velocityValue;
        set => velocityValue = value;
    }

    private RectTransform view => viewport != null ? viewport : rectTransform;

    public void StopMovement() => velocityValue = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocityValue = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null || eventData.button != PointerEventData.InputButton.Left)
            return;
        // Taken from the press position, so pointer movement made before the drag began still
        // counts.
        pointerStart = ToView(eventData.pressPosition);
        contentStart = content.anchoredPosition;
        draggingNow = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (content == null || !draggingNow)
            return;
        var pos = contentStart + (ToView(eventData.position) - pointerStart);
        // Offset expects a move relative to the current position. Adding its result makes pos the
        // in-bounds position, which is final for Clamped.
        var offset = Offset(pos - content.anchoredPosition);
        pos += offset;
        if (movementType == MovementType.Elastic)
        {
            var sz = view.rect.size;
            // offset points inwards, so subtracting the rubber amount lets the content out past
            // the edge again, by less than was dragged.
            if (offset.X != 0f)
                pos.X -= Rubber(offset.X, sz.X);
            if (offset.Y != 0f)
                pos.Y -= Rubber(offset.Y, sz.Y);
        }
        SetContent(pos);
    }

    public void OnEndDrag(PointerEventData eventData) => draggingNow = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content == null)
            return;
        var d = eventData.scrollDelta;
        // A vertical-only list scrolls vertically with either wheel axis, and the other way round.
        if (vertical && !horizontal && MathF.Abs(d.X) > MathF.Abs(d.Y))
            d.Y = d.X;
        if (horizontal && !vertical && MathF.Abs(d.Y) > MathF.Abs(d.X))
            d.X = d.Y;
        // A positive y delta moves the content down, revealing what lies above.
        var pos = content.anchoredPosition + new Vector2(d.X, -d.Y) * scrollSensitivity;
        // Elastic overshoot is left for LateUpdate to spring back.
        if (movementType == MovementType.Clamped)
            pos += Offset(pos - content.anchoredPosition);
        SetContent(pos);
        velocityValue = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (content == null)
            return;
        var dt = Time.unscaledDeltaTime;
        // dt is a divisor in the speed estimate below.
        if (dt <= 0f)
            return;
        var pos = content.anchoredPosition;
        var offset = Offset(Vector2.Zero);
        if (!draggingNow && (offset != Vector2.Zero || velocityValue != Vector2.Zero))
        {
            for (var axis = 0; axis < 2; axis++)
            {
                var o = axis == 0 ? offset.X : offset.Y;
                // The ref locals let one loop body update the x or y component in place.
                ref var v = ref axis == 0 ? ref velocityValue.X : ref velocityValue.Y;
                ref var p = ref axis == 0 ? ref pos.X : ref pos.Y;
                ref var s = ref axis == 0 ? ref springSpeed.X : ref springSpeed.Y;
                // While out of bounds the spring replaces the glide, and v is cleared so the glide
                // does not resume afterwards.
                if (movementType == MovementType.Elastic && o != 0f)
                {
                    p = SmoothDamp(p, p + o, ref s, elasticity, dt);
                    if (MathF.Abs(o) < 0.5f)
                        p += o;
                    v = 0f;
                }
                else if (inertia)
                {
                    // Using dt as the exponent makes the slowdown independent of frame rate: at
                    // 0.135, two half-second steps each multiply by about 0.367, leaving 0.135
                    // after a second.
                    v *= MathF.Pow(decelerationRate, dt);
                    // The decay alone would never reach zero, so speeds under 1 pixel per second
                    // are cut off.
                    if (MathF.Abs(v) < 1f)
                        v = 0f;
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
            }
            if (movementType == MovementType.Clamped)
                pos += Offset(pos - content.anchoredPosition);
            SetContent(pos);
        }
        if (draggingNow && inertia)
        {
            var now = content.anchoredPosition;
            var speed = (now - prevPosition) / dt;
            // Blends in the newest speed, 20% of it at dt = 0.02, so one jerky frame does not set
            // the glide and holding still before release lets the speed fade.
            velocityValue = Vector2.Lerp(velocityValue, speed, MathF.Min(1f, dt * 10f));
        }
        // Also refreshed without a drag, so a new drag's first sample covers only recent movement.
        prevPosition = content.anchoredPosition;
    }

    /// <summary>0 at the bottom, 1 at the top of the content.</summary>
    public float verticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 at the left, 1 at the right of the content.</summary>
    public float horizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            horizontalNormalizedPosition = value.X;
            verticalNormalizedPosition = value.Y;
        }
    }

    private float Normalized(int axis)
    {
        ContentBounds(Vector2.Zero, out var cmin, out var cmax);
        var vr = view.rect;
        var cLen = axis == 0 ? cmax.X - cmin.X : cmax.Y - cmin.Y;
        var vLen = axis == 0 ? vr.width : vr.height;
        // Content that fits has no scroll range to divide by; it reports left or top, where Offset
        // rests it.
        if (cLen <= vLen)
            return axis == 0 ? 0f : 1f;
        var lead = axis == 0 ? vr.xMin - cmin.X : vr.yMin - cmin.Y;
        // Content 300 tall in a view 100 tall, its bottom 50 below the view's, gives 50 / 200 =
        // 0.25.
        return lead / (cLen - vLen);
    }

    private void SetNormalized(int axis, float value)
    {
        if (content == null)
            return;
        ContentBounds(Vector2.Zero, out var cmin, out var cmax);
        var vr = view.rect;
        var cLen = axis == 0 ? cmax.X - cmin.X : cmax.Y - cmin.Y;
        var vLen = axis == 0 ? vr.width : vr.height;
        // Inverse of Normalized: finds where the content's low edge belongs, then shifts the
        // position by the difference.
        var want = (axis == 0 ? vr.xMin : vr.yMin) - value * (cLen - vLen);
        var have = axis == 0 ? cmin.X : cmin.Y;
        var pos = content.anchoredPosition;
        if (axis == 0)
            pos.X += want - have;
        else
            pos.Y += want - have;
        SetContent(pos);
    }

    private void SetContent(Vector2 pos)
    {
        if (content == null)
            return;
        if (!horizontal)
            pos.X = content.anchoredPosition.X;
        if (!vertical)
            pos.Y = content.anchoredPosition.Y;
        // Returning before the event means a listener that writes the same position back does not
        // trigger it again.
        if (pos == content.anchoredPosition)
            return;
        content.anchoredPosition = pos;
        onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>
    /// Working in view space keeps drag distances right when the canvas is scaled.
    /// </summary>
    private Vector2 ToView(Vector2 screen)
    {
        var p = view.InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Content bounds in the view's local space after moving it by <paramref name="delta"/>.</summary>
    private void ContentBounds(Vector2 delta, out Vector2 min, out Vector2 max)
    {
        var c = content!;
        var r = c.rect;
        var lp = c.localPosition;
        var s = c.localScale;
        min = new Vector2(lp.X + r.xMin * s.X, lp.Y + r.yMin * s.Y) + delta;
        max = new Vector2(lp.X + r.xMax * s.X, lp.Y + r.yMax * s.Y) + delta;
    }

    /// <summary>How far the content must move to sit inside the view (a short content sits at the top-left).</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (content == null || movementType == MovementType.Unrestricted)
            return Vector2.Zero;
        ContentBounds(delta, out var cmin, out var cmax);
        var vr = view.rect;
        var o = Vector2.Zero;
        if (horizontal)
        {
            // A view from 0 to 100 with content from 20 to 320 gives -20, closing the gap on the
            // left.
            if (cmax.X - cmin.X <= vr.width)
                o.X = vr.xMin - cmin.X;
            else if (cmin.X > vr.xMin)
                o.X = vr.xMin - cmin.X;
            else if (cmax.X < vr.xMax)
                o.X = vr.xMax - cmax.X;
        }
        if (vertical)
        {
            // y is up, so short content is held against yMax, the top.
            if (cmax.Y - cmin.Y <= vr.height)
                o.Y = vr.yMax - cmax.Y;
            else if (cmax.Y < vr.yMax)
                o.Y = vr.yMax - cmax.Y;
            else if (cmin.Y > vr.yMin)
                o.Y = vr.yMin - cmin.Y;
        }
        return o;
    }

    /// <summary>
    /// The result nears viewSize without reaching it: in a view of 100, an overstretch of 100 gives
    /// (1 - 1 / 1.55) * 100, about 35.5.
    /// </summary>
    private static float Rubber(float overStretch, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretch) * 0.55f / MathF.Max(viewSize, 1f) + 1f)) * viewSize * MathF.Sign(overStretch);

    /// <summary>
    /// One step of a critically damped spring; speed must be passed back in on the next call. exp
    /// approximates e^-x and stays between 0 and 1 for positive dt, so a long frame does not make
    /// the spring blow up.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float speed, float time, float dt)
    {
        // Keeps omega finite when elasticity is 0.
        time = MathF.Max(0.0001f, time);
        var omega = 2f / time;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        return target + (change + temp) * exp;
    }
}
