namespace Game.Character.Modes.Mobile;

/// <summary>A tracked touch runs Start, then Stationary or Moving, then End, then Invalid.</summary>
public enum TouchStatus
{
    Invalid = 0,
    Start = 1,
    Stationary = 2,
    Moving = 3,
    End = 4,
}
