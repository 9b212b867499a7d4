/*
 * Presses and releases write to the manager's axis, while LateUpdate reads that axis back by name
 * to colour the face, so the pedal also lights when something else drives the axis its way.
 */
using Game.Character.Modes;
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>A screen pedal: holds the button manager's axis at <see cref="Value"/> while pressed; lit whenever the axis leans its way.</summary>
public class AxisPedal : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public ControlButtonManager? Manager;
    public float Value = 1f;
    public Graphic? Face;
    public Color Normal = new(1f, 1f, 1f, 0.55f);
    public Color Pressed = new(1f, 0.85f, 0.3f, 0.95f);

    private bool held;
    private bool shown;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!WidgetAxes.Accepts(eventData) || Manager == null)
            return;
        held = true;
        Manager.SetAxis(Value);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // A release counts only after a press this pedal accepted, so a refused pointer cannot
        // zero the axis.
        if (!held)
            return;
        held = false;
        if (Manager != null)
            Manager.SetAxis(0f);
    }

    protected override void OnDisable() => held = false;

    protected override void LateUpdate()
    {
        if (Manager == null || Face == null)
            return;
        // The product tests direction: with Value -1, an axis at -0.5 gives 0.5 and lights, while
        // 0.5 gives -0.5 and stays dark.
        var lit = Controls.GetAxis(Manager.AxisName) * Value > 0.1f;
        if (lit == shown)
            return;
        shown = lit;
        Face.color = lit ? Pressed : Normal;
    }
}
