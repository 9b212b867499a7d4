/*
 * Translates engine key codes and gamepad button indices to raylib's numbers through two lookup
 * arrays, built once when the class is first used. RaylibInputBackend walks them on each poll and
 * also uses the key table to inject keys. Both are shared arrays, so callers must only read them.
 */
using Overcity.Engine.Input;

namespace Overcity.Engine.Raylib.Input;

/// <summary>Our key codes to raylib's keyboard codes (0: no such key).</summary>
internal static class RaylibKeyMap
{
    /// <summary>
    /// Indexed by the numeric KeyCode value.
    /// </summary>
    public static readonly int[] ToRaylib = Build();

    private static int[] Build()
    {
        // New slots start at 0, so a key not set below stays marked as missing and the poll skips
        // it.
        var m = new int[InputSnapshot.KeySlots];
        // The ranges rely on both sides numbering these keys consecutively: C is two after A,
        // giving 65 + 2 = 67.
        for (var c = KeyCode.A; c <= KeyCode.Z; c++)
            m[(int)c] = 65 + (c - KeyCode.A);
        for (var c = KeyCode.Alpha0; c <= KeyCode.Alpha9; c++)
            m[(int)c] = 48 + (c - KeyCode.Alpha0);
        for (var c = KeyCode.Keypad0; c <= KeyCode.Keypad9; c++)
            m[(int)c] = 320 + (c - KeyCode.Keypad0);
        // F5 becomes 290 + 4 = 294.
        for (var c = KeyCode.F1; c <= KeyCode.F12; c++)
            m[(int)c] = 290 + (c - KeyCode.F1);
        // The printable keys use their ASCII codes, such as 39 for the apostrophe; the other keys
        // here have codes from 256 up.
        Set(m, KeyCode.Quote, 39);
        Set(m, KeyCode.Comma, 44);
        Set(m, KeyCode.Minus, 45);
        Set(m, KeyCode.Period, 46);
        Set(m, KeyCode.Slash, 47);
        Set(m, KeyCode.Semicolon, 59);
        Set(m, KeyCode.Equals, 61);
        Set(m, KeyCode.LeftBracket, 91);
        Set(m, KeyCode.Backslash, 92);
        Set(m, KeyCode.RightBracket, 93);
        Set(m, KeyCode.BackQuote, 96);
        Set(m, KeyCode.Space, 32);
        Set(m, KeyCode.Escape, 256);
        Set(m, KeyCode.Return, 257);
        Set(m, KeyCode.Tab, 258);
        Set(m, KeyCode.Backspace, 259);
        Set(m, KeyCode.Insert, 260);
        Set(m, KeyCode.Delete, 261);
        Set(m, KeyCode.RightArrow, 262);
        Set(m, KeyCode.LeftArrow, 263);
        Set(m, KeyCode.DownArrow, 264);
        Set(m, KeyCode.UpArrow, 265);
        Set(m, KeyCode.PageUp, 266);
        Set(m, KeyCode.PageDown, 267);
        Set(m, KeyCode.Home, 268);
        Set(m, KeyCode.End, 269);
        Set(m, KeyCode.CapsLock, 280);
        Set(m, KeyCode.ScrollLock, 281);
        Set(m, KeyCode.Numlock, 282);
        Set(m, KeyCode.Print, 283);
        Set(m, KeyCode.Pause, 284);
        Set(m, KeyCode.LeftShift, 340);
        Set(m, KeyCode.LeftControl, 341);
        Set(m, KeyCode.LeftAlt, 342);
        Set(m, KeyCode.LeftCommand, 343);
        Set(m, KeyCode.RightShift, 344);
        Set(m, KeyCode.RightControl, 345);
        Set(m, KeyCode.RightAlt, 346);
        Set(m, KeyCode.RightCommand, 347);
        Set(m, KeyCode.Menu, 348);
        Set(m, KeyCode.KeypadPeriod, 330);
        Set(m, KeyCode.KeypadDivide, 331);
        Set(m, KeyCode.KeypadMultiply, 332);
        Set(m, KeyCode.KeypadMinus, 333);
        Set(m, KeyCode.KeypadPlus, 334);
        Set(m, KeyCode.KeypadEnter, 335);
        Set(m, KeyCode.KeypadEquals, 336);
        return m;
    }

    /// <summary>
    /// A KeyCode beyond InputSnapshot.KeySlots would throw here, during the class's static
    /// initialisation.
    /// </summary>
    private static void Set(int[] m, KeyCode k, int raylib) => m[(int)k] = raylib;

    /// <summary>Our gamepad buttons (by index) to raylib's.</summary>
    public static readonly int[] PadButtons =
    [
        7, 6, 8, 5, 9, 11, 10, 12, 13, 15, 16, 17, 1, 3, 4, 2,
    ];
}
