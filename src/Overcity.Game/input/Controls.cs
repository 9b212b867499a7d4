using Overcity.Engine.Input;

namespace Game.Character.Modes;

/// <summary>
/// The one place gameplay reads the named virtual axes and buttons that the on-screen
/// controls and the desktop bindings feed. Unknown names read 0 and not pressed.
/// </summary>
public static partial class Controls
{
    public static float GetAxis(string axeName) => VirtualInput.GetAxis(axeName);

    public static bool GetButton(string btnName) => VirtualInput.GetButton(btnName);

    public static bool GetButtonDown(string btnName) => VirtualInput.GetButtonDown(btnName);

    public static bool GetButtonUp(string btnName) => VirtualInput.GetButtonUp(btnName);
}
