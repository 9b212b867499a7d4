/*
 * Opening the panel enables look and move through CharacterWidgets and starts the delayed get-out
 * button; closing undoes both and hides the side-rotation buttons as well. The vehicle side
 * reaches the panel through the static Instance, which is set in Awake and throws before that.
 */
using Game.Character.Modes;
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>The mech's panel; the big-foot mech asks for the side-rotation buttons when it is set up.</summary>
public class MechControlPanel : GetOutControlPanel
{
    private static MechControlPanel? instance;

    public JoyPad? AimJoystick;
    public TouchPad? RotatePad;
    public Joystick? MoveJoystick;
    public Image? ReloadIndicator;
    public GameObject? RotateRight;
    public GameObject? RotateLeft;
    public float GetInAnimationLength = 1.5f;

    /// <exception cref="InvalidOperationException">Read before the panel exists.</exception>
    public static MechControlPanel Instance => instance != null ? instance : throw new InvalidOperationException("MechControlPanel is not initialized");

    public override void OnOpen()
    {
        CharacterWidgets.Open(AimJoystick, RotatePad, MoveJoystick);
        ShowGetOutLater(GetInAnimationLength);
    }

    public override void OnClose()
    {
        CharacterWidgets.Close(AimJoystick, RotatePad, MoveJoystick);
        HideGetOut();
        // OnOpen does not bring these two back, so EnableToSideRotationButtons has to be called
        // again after each close.
        SetShown(RotateLeft, false);
        SetShown(RotateRight, false);
    }

    public void EnableToSideRotationButtons()
    {
        SetShown(RotateLeft, true);
        SetShown(RotateRight, true);
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A newer panel may have taken the static reference in its Awake; only the current holder
        // clears it.
        if (ReferenceEquals(instance, this))
            instance = null;
    }
}
