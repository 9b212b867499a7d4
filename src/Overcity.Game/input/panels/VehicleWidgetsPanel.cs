using Game.Character.Modes;
using Game.GlobalComponent;
using Overcity.Engine.UI;

namespace Game.Vehicle;

/// <summary>
/// The aircraft, helicopter and shark panels: look pad and move stick follow the panel, the aim
/// pad stays off, and the get-out button shows <see cref="GetInAnimationLength"/> seconds after opening.
/// </summary>
public abstract class VehicleWidgetsPanel : GetOutControlPanel
{
    public const float GetInAnimationLength = 5f;

    public JoyPad? AimJoystick;
    public TouchPad? RotatePad;
    public Joystick? MoveJoystick;
    public Image? ReloadIndicator;

    public override void OnOpen()
    {
        SetComponentActiveStatus(true);
        ShowGetOutLater(GetInAnimationLength);
    }

    public override void OnClose()
    {
        SetComponentActiveStatus(false);
        HideGetOut();
    }

    public void SetComponentActiveStatus(bool status)
    {
        SetEnabled(AimJoystick, false);
        SetShown(GetOutButton, false);
        SetEnabled(RotatePad, status);
        SetEnabled(MoveJoystick, status);
    }
}
