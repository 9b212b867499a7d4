using Overcity.Engine.Input;
using static Overcity.Engine.Input.InputBinding;

namespace Overcity.Content.Input;

/// <summary>
/// The desktop controls: keyboard, mouse and gamepad feeding the same virtual names the
/// on-screen controls feed. Mouse look needs no row: under cursor lock the camera preset
/// falls back to "Mouse X" / "Mouse Y". Mouse buttons fire only while the cursor is locked,
/// so clicking an on-screen button does not also shoot.
/// </summary>
public static class DesktopBindings
{
    public static readonly InputBinding[] Table =
    [
        AxisKeys("Horizontal", KeyCode.A, KeyCode.D),
        AxisKeys("Horizontal", KeyCode.LeftArrow, KeyCode.RightArrow),
        AxisPad("Horizontal", GamepadAxis.LeftX),
        AxisKeys("Vertical", KeyCode.S, KeyCode.W),
        AxisKeys("Vertical", KeyCode.DownArrow, KeyCode.UpArrow),
        AxisPad("Vertical", GamepadAxis.LeftY),
        AxisPad("Horizontal_R", GamepadAxis.RightX),
        AxisPad("Vertical_R", GamepadAxis.RightY),
        AxisKeys("Vertical_Heli", KeyCode.LeftControl, KeyCode.Space),
        AxisPad("Vertical_Heli", GamepadAxis.RightTrigger),
        AxisPad("Vertical_Heli", GamepadAxis.LeftTrigger, -1f),
        AxisKeys("Lean", KeyCode.Z, KeyCode.X),
        AxisKeys("Radio", KeyCode.Minus, KeyCode.Equals),

        ButtonMouse("Aim", 1, onlyWhenLocked: true),
        ButtonPadAxis("Aim", GamepadAxis.LeftTrigger),
        ButtonMouse("Fire", 0, onlyWhenLocked: true),
        ButtonPadAxis("Fire", GamepadAxis.RightTrigger),
        ButtonMouse("Fire2", 2, onlyWhenLocked: true),
        ButtonKey("Fire2", KeyCode.B),
        ButtonPad("Fire2", GamepadButton.DpadUp),
        ButtonKey("Jump", KeyCode.Space),
        ButtonPad("Jump", GamepadButton.South),
        ButtonKey("Swim", KeyCode.Space),
        ButtonPad("Swim", GamepadButton.South),
        ButtonKey("Sprint", KeyCode.LeftShift),
        ButtonPad("Sprint", GamepadButton.LeftStick),
        ButtonKey("Crouch", KeyCode.C),
        ButtonPad("Crouch", GamepadButton.East),
        ButtonKey("Walk", KeyCode.LeftAlt),
        ButtonPad("Walk", GamepadButton.DpadDown),
        ButtonKey("Reset", KeyCode.R),
        ButtonPad("Reset", GamepadButton.Select),
        ButtonKey("ShootRope", KeyCode.Q),
        ButtonPad("ShootRope", GamepadButton.DpadLeft),
        ButtonKey("Fly", KeyCode.V),
        ButtonPad("Fly", GamepadButton.North),
        ButtonKey("Action", KeyCode.E),
        ButtonPad("Action", GamepadButton.West),
        ButtonKey("Jab", KeyCode.F),
        ButtonPad("Jab", GamepadButton.DpadRight),
        ButtonKey("Cross", KeyCode.G),
        ButtonKey("SuperKick", KeyCode.T),
        ButtonPad("SuperKick", GamepadButton.RightStick),
        ButtonKey("PowerShield", KeyCode.P),
        ButtonKey("TurnLeft", KeyCode.Comma),
        ButtonPad("TurnLeft", GamepadButton.LeftShoulder),
        ButtonKey("TurnRight", KeyCode.Period),
        ButtonPad("TurnRight", GamepadButton.RightShoulder),
        ButtonKey("GetInOut", KeyCode.Return),
        ButtonPad("GetInOut", GamepadButton.Start),

        ButtonKey("Weapon1", KeyCode.Alpha1),
        ButtonKey("Weapon2", KeyCode.Alpha2),
        ButtonKey("Weapon3", KeyCode.Alpha3),
        ButtonKey("Weapon4", KeyCode.Alpha4),
        ButtonKey("Weapon5", KeyCode.Alpha5),
        ButtonKey("Weapon6", KeyCode.Alpha6),
        ButtonKey("Weapon7", KeyCode.Alpha7),
        AxisWheel("WeaponWheel", 1f),
        ButtonKey("WeaponNext", KeyCode.Alpha9),
        ButtonKey("WeaponPrev", KeyCode.Alpha0),
        ButtonKey("WeaponPanel", KeyCode.Tab),
        ButtonKey("Reload", KeyCode.H),
        ButtonKey("Launch", KeyCode.N),

        // The general-purpose camera presets (orbit, role-playing, strategy).
        AxisKeys("ZoomIn", KeyCode.None, KeyCode.PageUp),
        AxisKeys("ZoomOut", KeyCode.None, KeyCode.PageDown),
        ButtonMouse("Pan", 2),
        ButtonMouse("RotatePan", 1),
        ButtonKey("RotateLeft", KeyCode.LeftBracket),
        ButtonKey("RotateRight", KeyCode.RightBracket),
        ButtonMouse("Waypoint", 0),

        // The full map: M opens and closes it; the keys scroll it a little each frame toward their side.
        ButtonKey("Map", KeyCode.M),
        AxisKeys("Horizontal_Map", KeyCode.D, KeyCode.A, MapKeyScroll),
        AxisKeys("Horizontal_Map", KeyCode.RightArrow, KeyCode.LeftArrow, MapKeyScroll),
        AxisKeys("Vertical_Map", KeyCode.W, KeyCode.S, MapKeyScroll),
        AxisKeys("Vertical_Map", KeyCode.UpArrow, KeyCode.DownArrow, MapKeyScroll),
        // On the full map (the game paused) Page Up zooms in and Page Down out, about a wheel notch a second.
        AxisKeys("MapZoom", KeyCode.PageUp, KeyCode.PageDown, MapKeyZoom),
    ];

    /// <summary>A held map key moves the full map by this fraction of its view's height each frame.</summary>
    public const float MapKeyScroll = 0.006f;

    public const float MapKeyZoom = 0.2f;

    /// <summary>Installs the table for the running loop; throws when a row names an unknown axis or button.</summary>
    public static DesktopInputFeeder Install() => DesktopInputFeeder.Install(Table, InputNames.Axes, InputNames.Buttons);
}
