namespace Overcity.Engine.Input;

/// <summary>
/// One row of a desktop bindings table: a device control feeding a virtual axis or button
/// by name. Several rows may feed one name; axes add up (clamped to -1..1), buttons are held
/// when any row holds them.
/// </summary>
public sealed class InputBinding
{
    private InputBinding(string name, bool isAxis, InputBindingSource source)
    {
        this.name = name;
        this.isAxis = isAxis;
        this.source = source;
    }

    public string name { get; }

    public bool isAxis { get; }

    public InputBindingSource source { get; }

    public KeyCode negative { get; private init; }

    public KeyCode positive { get; private init; }

    public int mouseButton { get; private init; }

    /// <summary>0 horizontal, 1 vertical (mouse movement).</summary>
    public int mouseAxis { get; private init; }

    public GamepadButton padButton { get; private init; }

    public GamepadAxis padAxis { get; private init; }

    /// <summary>Multiplier on the device value (mouse: per pixel; -1 inverts a stick).</summary>
    public float scale { get; private init; } = 1f;

    public float deadZone { get; private init; } = 0.15f;

    /// <summary>Mouse movement counts only while the cursor is locked (mouse look).</summary>
    public bool onlyWhenLocked { get; private init; }

    public static InputBinding AxisKeys(string name, KeyCode negative, KeyCode positive, float scale = 1f) =>
        new(name, true, InputBindingSource.Keys) { negative = negative, positive = positive, scale = scale };

    public static InputBinding AxisPad(string name, GamepadAxis axis, float scale = 1f) =>
        new(name, true, InputBindingSource.GamepadAxis) { padAxis = axis, scale = scale };

    public static InputBinding AxisMouse(string name, int axis, float perPixel, bool onlyWhenLocked = true) =>
        new(name, true, InputBindingSource.MouseMove) { mouseAxis = axis, scale = perPixel, onlyWhenLocked = onlyWhenLocked };

    public static InputBinding AxisWheel(string name, float perNotch) =>
        new(name, true, InputBindingSource.MouseWheel) { scale = perNotch };

    public static InputBinding ButtonKey(string name, KeyCode key) =>
        new(name, false, InputBindingSource.Keys) { positive = key };

    public static InputBinding ButtonMouse(string name, int button, bool onlyWhenLocked = false) =>
        new(name, false, InputBindingSource.MouseButton) { mouseButton = button, onlyWhenLocked = onlyWhenLocked };

    public static InputBinding ButtonPad(string name, GamepadButton button) =>
        new(name, false, InputBindingSource.GamepadButton) { padButton = button };

    public static InputBinding ButtonPadAxis(string name, GamepadAxis axis) =>
        new(name, false, InputBindingSource.GamepadAxis) { padAxis = axis };

    /// <summary>This row's value now: -1..1 style for axes (mouse unbounded), 0 or 1 for buttons.</summary>
    internal float Read()
    {
        switch (source)
        {
            case InputBindingSource.Keys:
                var v = 0f;
                // A tap pressed and let go between two frames still holds a button for one frame.
                if (Input.GetKey(positive) || (!isAxis && Input.GetKeyDown(positive)))
                    v += 1f;
                if (isAxis && Input.GetKey(negative))
                    v -= 1f;
                return v * scale;
            case InputBindingSource.MouseButton:
                if (onlyWhenLocked && Cursor.lockState != CursorLockMode.Locked)
                    return 0f;
                return Input.GetMouseButton(mouseButton) || Input.GetMouseButtonDown(mouseButton) ? 1f : 0f;
            case InputBindingSource.MouseMove:
                if (onlyWhenLocked && Cursor.lockState != CursorLockMode.Locked)
                    return 0f;
                var d = Input.mouseDelta;
                return (mouseAxis == 0 ? d.X : d.Y) * scale;
            case InputBindingSource.MouseWheel:
                return Input.mouseScrollDelta.Y * scale;
            case InputBindingSource.GamepadButton:
                return Input.GetGamepadButton(padButton) ? 1f : 0f;
            default:
                var a = Input.GetGamepadAxis(padAxis);
                if (!isAxis)
                    return a > 0.5f ? 1f : 0f;
                return MathF.Abs(a) < deadZone ? 0f : a * scale;
        }
    }
}
