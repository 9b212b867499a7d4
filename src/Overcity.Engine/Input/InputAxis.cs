namespace Overcity.Engine.Input;

/// <summary>
/// A platform axis or button by name ("Horizontal", "Mouse X", "Jump" ...): keys, mouse or a
/// gamepad axis. Key axes move toward their target at <see cref="sensitivity"/> units per second
/// and fall back at <see cref="gravity"/>; raw values jump.
/// </summary>
public sealed class InputAxis
{
    public InputAxis(string name, InputAxisKind kind)
    {
        this.name = name;
        this.kind = kind;
    }

    public string name { get; }

    public InputAxisKind kind { get; }

    public KeyCode negative { get; init; }

    public KeyCode positive { get; init; }

    public KeyCode altNegative { get; init; }

    public KeyCode altPositive { get; init; }

    /// <summary>Gamepad axis added to the keys, or null.</summary>
    public GamepadAxis? gamepadAxis { get; init; }

    /// <summary>Units per second toward the pressed direction.</summary>
    public float sensitivity { get; init; } = 3f;

    /// <summary>Units per second back to 0 when released.</summary>
    public float gravity { get; init; } = 3f;

    /// <summary>Mouse axes: value per pixel of movement; wheel: per notch.</summary>
    public float scale { get; init; } = 0.1f;

    public float deadZone { get; init; } = 0.19f;

    internal float raw;
    internal float smoothed;
    internal bool held;
    internal bool down;
    internal bool up;
}
