using Game.Character.Modes;

namespace Game.GlobalComponent;

/// <summary>A vehicle panel that simply enables every stick and pad below it (active or not) while open.</summary>
public class CarControlPanel : ControlPanel
{
    private Joystick[] sticks = [];
    private JoyPad[] pads = [];

    public override void OnOpen() => SetAll(true);

    public override void OnClose() => SetAll(false);

    private void SetAll(bool status)
    {
        if (sticks.Length == 0 && pads.Length == 0)
        {
            sticks = GetComponentsInChildren<Joystick>(true);
            pads = GetComponentsInChildren<JoyPad>(true);
        }
        for (var i = 0; i < sticks.Length; i++)
            SetEnabled(sticks[i], status);
        for (var i = 0; i < pads.Length; i++)
            SetEnabled(pads[i], status);
    }
}
