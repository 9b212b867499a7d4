namespace Overcity.Engine.Input;

/// <summary>Analogue controls of the first gamepad; sticks read -1..1 with +Y up, triggers 0..1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
