namespace Overcity.Engine.Input;

/// <summary>What a desktop binding reads.</summary>
public enum InputBindingSource
{
    /// <summary>Two keys: negative and positive (an axis), or one key (a button).</summary>
    Keys,

    /// <summary>A mouse button (0 left, 1 right, 2 middle).</summary>
    MouseButton,

    /// <summary>Mouse movement along one axis, in axis units per pixel.</summary>
    MouseMove,

    /// <summary>The wheel, in axis units per notch.</summary>
    MouseWheel,

    GamepadButton,

    /// <summary>A stick or trigger; as a button it is held past half way.</summary>
    GamepadAxis,
}
