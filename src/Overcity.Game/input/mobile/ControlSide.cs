namespace Game.Character.Modes.Mobile;

/// <summary>The half of the screen whose touches a stick or camera panel claims.</summary>
public enum ControlSide
{
    Left = 0,
    Right = 1,
    Arbitrary = 2,
}
