/*
 * Swaps a touch area between a TouchPad for looking and a JoyPad for aiming. A press turns the
 * TouchPad off, hands the same event to the JoyPad and presses the virtual buttons;
 * ResertLookControlsSwitcher undoes this on release, disabling or a focus change. Awake looks for
 * whichever pads were not assigned and disables the component if one is still missing.
 */
using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Game.Character.Modes;

/// <summary>
/// The look area that turns into an aim-and-fire stick while touched: the finger steers the
/// joy pad with "Aim" and "Fire" held; lifting it returns to camera look.
/// </summary>
public class LookControlsSwitcher : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public TouchPad? TouchPad;
    public JoyPad? JoyPad;
    public string[] InputButtons = ["Aim", "Fire"];

    private readonly List<VirtualButton> buttons = new();
    private bool pressed;

    public bool IsAiming => pressed;

    protected override void Awake()
    {
        if (TouchPad == null && transform.parent != null)
        {
            var parent = transform.parent;
            for (var i = 0; i < parent.childCount && TouchPad == null; i++)
                TouchPad = parent.GetChild(i).GetComponent<TouchPad>();
        }
        if (JoyPad == null)
            JoyPad = GetComponent<JoyPad>();
        if (TouchPad == null || JoyPad == null)
        {
            Debug.LogError(TouchPad == null ? "Can't find TouchPad" : "Can't find JoyPad");
            enabled = false;
        }
    }

    protected override void OnEnable()
    {
        if (JoyPad != null)
            JoyPad.ResetJoypadPosition();
    }

    protected override void OnDisable() => ResertLookControlsSwitcher();

    protected override void OnApplicationFocus(bool focus) => ResertLookControlsSwitcher();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!WidgetAxes.Accepts(eventData) || TouchPad == null || JoyPad == null)
            return;
        // Disabling one pad removes its axes and enabling the other creates them, so this order
        // keeps the two from holding the same names at once. JoyPad also needs its axes before it
        // gets the press.
        TouchPad.enabled = false;
        JoyPad.enabled = true;
        JoyPad.OnPointerDown(eventData);
        pressed = true;
        for (var i = 0; i < InputButtons.Length; i++)
            Button(i).Pressed();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (pressed)
            ResertLookControlsSwitcher();
    }

    public void ResertLookControlsSwitcher()
    {
        if (JoyPad != null)
        {
            JoyPad.ResetJoyPad();
            JoyPad.enabled = false;
        }
        if (TouchPad != null && isActiveAndEnabled)
            TouchPad.enabled = true;
        // Without a press there is nothing to release, so a focus change while idle leaves the
        // buttons alone.
        if (!pressed)
            return;
        pressed = false;
        for (var i = 0; i < InputButtons.Length; i++)
            Button(i).Released();
    }

    private VirtualButton Button(int i)
    {
        // Fills in array order so that list index and InputButtons index agree: a first call with
        // 1 adds entries 0 and 1. A name with no button yet goes through SetButtonUp, and the
        // second lookup relies on that having registered it.
        while (buttons.Count <= i)
        {
            var name = InputButtons[buttons.Count];
            var b = VirtualInput.VirtualButtonReference(name);
            if (b == null)
            {
                VirtualInput.SetButtonUp(name);
                b = VirtualInput.VirtualButtonReference(name)!;
            }
            buttons.Add(b);
        }
        return buttons[i];
    }
}
