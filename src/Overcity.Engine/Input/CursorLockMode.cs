namespace Overcity.Engine.Input;

/// <summary>Whether the pointer is free, kept in the window, or locked and hidden (mouse look).</summary>
public enum CursorLockMode
{
    None,
    Locked,
    Confined,
}
