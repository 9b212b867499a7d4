/*
 * Fills a caller's table, keyed by axis name, with the built-in movement, mouse and button
 * entries, all built on the defaults of InputAxis except where a row overrides them.
 */
namespace Overcity.Engine.Input;

/// <summary>The platform axes and buttons every build knows.</summary>
internal static class InputAxisDefaults
{
    public static void AddTo(Dictionary<string, InputAxis> table)
    {
        // The default rates of 3 units per second apply, so a held key takes about a third of a
        // second to bring the smoothed value from 0 to 1.
        Add(table, new InputAxis("Horizontal", InputAxisKind.Keys) { negative = KeyCode.A, positive = KeyCode.D, altNegative = KeyCode.LeftArrow, altPositive = KeyCode.RightArrow, gamepadAxis = GamepadAxis.LeftX });
        Add(table, new InputAxis("Vertical", InputAxisKind.Keys) { negative = KeyCode.S, positive = KeyCode.W, altNegative = KeyCode.DownArrow, altPositive = KeyCode.UpArrow, gamepadAxis = GamepadAxis.LeftY });
        // With the default scale of 0.1, 10 pixels of movement read as 1, and nothing clamps
        // larger movements.
        Add(table, new InputAxis("Mouse X", InputAxisKind.MouseX));
        Add(table, new InputAxis("Mouse Y", InputAxisKind.MouseY));
        Add(table, new InputAxis("Mouse ScrollWheel", InputAxisKind.MouseWheel));
        // At 1000 units per second a 1/60 s frame allows a step of about 16.7, so the smoothed
        // value reaches 0 or 1 at once.
        Add(table, new InputAxis("Fire1", InputAxisKind.Keys) { positive = KeyCode.Mouse0, altPositive = KeyCode.LeftControl, sensitivity = 1000f, gravity = 1000f });
        Add(table, new InputAxis("Fire2", InputAxisKind.Keys) { positive = KeyCode.Mouse1, altPositive = KeyCode.LeftAlt, sensitivity = 1000f, gravity = 1000f });
        Add(table, new InputAxis("Fire3", InputAxisKind.Keys) { positive = KeyCode.Mouse2, altPositive = KeyCode.LeftShift, sensitivity = 1000f, gravity = 1000f });
        Add(table, new InputAxis("Jump", InputAxisKind.Keys) { positive = KeyCode.Space, altPositive = KeyCode.JoystickButton0, sensitivity = 1000f, gravity = 1000f });
        Add(table, new InputAxis("Submit", InputAxisKind.Keys) { positive = KeyCode.Return, altPositive = KeyCode.KeypadEnter, sensitivity = 1000f, gravity = 1000f });
        Add(table, new InputAxis("Cancel", InputAxisKind.Keys) { positive = KeyCode.Escape, altPositive = KeyCode.JoystickButton1, sensitivity = 1000f, gravity = 1000f });
    }

    /// <summary>
    /// Assigning through the indexer makes a later entry replace an earlier one of the same name
    /// instead of throwing.
    /// </summary>
    private static void Add(Dictionary<string, InputAxis> table, InputAxis axis) => table[axis.name] = axis;
}
