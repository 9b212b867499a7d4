namespace Game.Character.Modes.Mobile;

/// <summary>The kind of a layout control, stored under "Type" in the layout documents.</summary>
public enum ControlType
{
    None = 0,
    Stick = 1,
    CameraPanel = 2,
    Button = 3,
    Zoom = 4,
    Rotate = 5,
    Pan = 6,
}
