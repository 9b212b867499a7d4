/*
 * Counts the pointers on an on-screen button and passes their hold on to a named virtual button.
 * Each accepted press calls Pressed, but only the last release, or disabling while held, calls
 * Released. The colour is driven separately: LateUpdate reads the button by name and repaints when
 * its state changes.
 */
using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Game.Character.Modes;

/// <summary>
/// An on-screen button holding the named virtual button while pressed (several pointers may hold
/// it). Its look follows the name whoever presses it, so a key press lights the button too.
/// </summary>
public class ScreenButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public string ButtonName = "";
    public Graphic? Face;
    public Color Normal = new(1f, 1f, 1f, 0.55f);
    public Color Pressed = new(1f, 0.85f, 0.3f, 0.95f);

    private VirtualButton? button;
    private int holders;
    private bool shownPressed;

    public bool IsHeldByPointer => holders > 0;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!WidgetAxes.Accepts(eventData))
            return;
        holders++;
        Button().Pressed();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // A release with no counted press, such as one after disabling, is ignored; otherwise the
        // count would drop to -1, the next press would bring it to 0, and that press would never
        // be released.
        if (holders == 0)
            return;
        holders--;
        if (holders == 0)
            Button().Released();
    }

    protected override void Start()
    {
        if (Face != null)
            Face.color = Normal;
    }

    protected override void OnDisable()
    {
        if (holders > 0)
            Button().Released();
        holders = 0;
    }

    protected override void LateUpdate()
    {
        var down = Controls.GetButton(ButtonName);
        // shownPressed stays unchanged while Face is missing, so a Face assigned later still gets
        // the pending colour.
        if (down == shownPressed || Face == null)
            return;
        shownPressed = down;
        Face.color = down ? Pressed : Normal;
    }

    private VirtualButton Button()
    {
        if (button == null)
        {
            button = VirtualInput.VirtualButtonReference(ButtonName);
            if (button == null)
            {
                VirtualInput.SetButtonUp(ButtonName);
                button = VirtualInput.VirtualButtonReference(ButtonName)!;
            }
        }
        return button;
    }
}
