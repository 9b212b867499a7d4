namespace Overcity.Engine.Input;

/// <summary>What drives a platform axis.</summary>
public enum InputAxisKind
{
    /// <summary>A negative and a positive key (and a gamepad axis); smoothed by GetAxis.</summary>
    Keys,

    /// <summary>Horizontal mouse movement.</summary>
    MouseX,

    /// <summary>Vertical mouse movement (up is positive).</summary>
    MouseY,

    /// <summary>The wheel.</summary>
    MouseWheel,
}
