using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>
/// Two fingers on the full map: pinching in (fingers closing) zooms out, spreading zooms in,
/// through the "MapZoom" axis; on the desktop the mouse wheel over the map feeds the same
/// axis, each notch up as much as a pinch of <see cref="WheelStep"/> pixels in.
/// </summary>
public class ZoomPinch : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public string AxisName = MiniMap.ZoomAxis;
    public float WheelStep = 12f;

    private bool hovered;

    private bool touching;
    private VirtualAxis? zoomAxis;
    private float deltaMagnitudeDiff;

    public void OnPointerDown(PointerEventData eventData) => touching = true;

    public void OnPointerUp(PointerEventData eventData) => touching = false;

    public void OnPointerEnter(PointerEventData eventData) => hovered = true;

    public void OnPointerExit(PointerEventData eventData) => hovered = false;

    protected override void OnEnable()
    {
        if (!VirtualInput.AxisExists(AxisName) || VirtualInput.VirtualAxisReference(AxisName) == null)
        {
            zoomAxis = new VirtualAxis(AxisName);
            VirtualInput.RegisterVirtualAxis(zoomAxis);
        }
        else
        {
            zoomAxis = VirtualInput.VirtualAxisReference(AxisName);
        }
    }

    protected override void OnDisable()
    {
        if (zoomAxis != null)
        {
            zoomAxis.Update(0f);
            zoomAxis.Remove();
        }
        zoomAxis = null;
        touching = false;
        hovered = false;
    }

    protected override void Update()
    {
        deltaMagnitudeDiff = 0f;
        if (touching && Overcity.Engine.Input.Input.touchCount == 2)
        {
            var a = Overcity.Engine.Input.Input.GetTouch(0);
            var b = Overcity.Engine.Input.Input.GetTouch(1);
            var before = Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
            var now = Vector2.Distance(a.position, b.position);
            deltaMagnitudeDiff = before - now;
        }
        else if (hovered)
        {
            deltaMagnitudeDiff = -Overcity.Engine.Input.Input.mouseScrollDelta.Y * WheelStep;
        }
        if (zoomAxis != null)
            zoomAxis.Update(deltaMagnitudeDiff);
    }
}
