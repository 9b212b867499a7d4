/*
 * Switches three optional widgets through their enabled flags, skipping any that is null; opening
 * and closing both turn the aim pad off, so a panel left while aiming opens again in look mode.
 */
using Game.Character.Modes;

namespace Game.GlobalComponent;

/// <summary>The open and close rule shared by the hero's panels.</summary>
internal static class CharacterWidgets
{
    public static void Open(JoyPad? aim, TouchPad? look, Joystick? move)
    {
        if (aim != null)
            aim.enabled = false;
        if (look != null)
            look.enabled = true;
        if (move != null)
            move.enabled = true;
    }

    public static void Close(JoyPad? aim, TouchPad? look, Joystick? move)
    {
        if (aim != null)
            aim.enabled = false;
        if (look != null)
            look.enabled = false;
        if (move != null)
            move.enabled = false;
    }
}
