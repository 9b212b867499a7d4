namespace Game.Character.Modes.Mobile;

/// <summary>A layout button's state this frame.</summary>
public enum ButtonState
{
    Pressed = 0,
    Begin = 1,
    End = 2,
    None = 3,
}
