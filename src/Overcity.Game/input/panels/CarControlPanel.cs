using Game.Character.Modes;

namespace Game.GlobalComponent;

/// <summary>A vehicle panel that simply enables every stick and pad below it (active or not) while open.</summary>
public class CarControlPanel : ControlPanel
{
    private Joystick[] sticks = [];
    private JoyPad[] pads = [];
    private bool gathered;

    public override void OnOpen() => SetAll(true);

    public override void OnClose() => SetAll(false);

    private void SetAll(bool status)
    {
        // Gathered once: a panel with neither searched again on every switch.
        if (!gathered)
        {
            gathered = true;
            sticks = GetComponentsInChildren<Joystick>(true);
            pads = GetComponentsInChildren<JoyPad>(true);
        }
        for (var i = 0; i < sticks.Length; i++)
            SetEnabled(sticks[i], status);
        for (var i = 0; i < pads.Length; i++)
            SetEnabled(pads[i], status);
    }
}
