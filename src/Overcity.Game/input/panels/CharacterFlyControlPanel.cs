using Game.Character.Modes;

namespace Game.GlobalComponent;

/// <summary>The flying hero's panel: look pad and move stick on, the aim pad off until the look switcher hands over to it.</summary>
public class CharacterFlyControlPanel : ControlPanel
{
    public JoyPad? AimJoystick;
    public TouchPad? RotatePad;
    public Joystick? MoveJoystick;

    public override void OnOpen() => CharacterWidgets.Open(AimJoystick, RotatePad, MoveJoystick);

    public override void OnClose() => CharacterWidgets.Close(AimJoystick, RotatePad, MoveJoystick);
}
