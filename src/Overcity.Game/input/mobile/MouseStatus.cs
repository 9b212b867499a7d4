namespace Game.Character.Modes.Mobile;

/// <summary>The left mouse button as the touch simulation sees it.</summary>
public enum MouseStatus
{
    StartDown = 0,
    Down = 1,
    Up = 2,
    None = 3,
}
