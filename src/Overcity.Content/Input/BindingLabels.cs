using Overcity.Engine.Input;

namespace Overcity.Content.Input;

/// <summary>
/// The key caption shown on each on-screen control, read from <see cref="DesktopBindings.Table"/>
/// so a binding changed there shows on the buttons too.
/// </summary>
public static class BindingLabels
{
    /// <summary>The first keyboard key (else mouse button) bound to a virtual button; "" when none.</summary>
    public static string ForButton(string name)
    {
        var mouse = "";
        foreach (var row in DesktopBindings.Table)
        {
            if (row.isAxis || row.name != name)
                continue;
            if (row.source == InputBindingSource.Keys)
                return Key(row.positive);
            if (row.source == InputBindingSource.MouseButton && mouse.Length == 0)
                mouse = row.mouseButton switch { 0 => "LMB", 1 => "RMB", _ => "MMB" };
        }
        return mouse;
    }

    /// <summary>The first pair of keys bound to an axis as "neg/pos"; "" when none.</summary>
    public static string ForAxis(string name)
    {
        foreach (var row in DesktopBindings.Table)
        {
            if (row.isAxis && row.name == name && row.source == InputBindingSource.Keys)
                return Key(row.negative) + "/" + Key(row.positive);
        }
        return "";
    }

    /// <summary>The caption of a two-axis stick: "WASD" style when the keys allow, else both pairs.</summary>
    public static string ForStick(string horizontal, string vertical)
    {
        var h = FirstKeys(horizontal);
        var v = FirstKeys(vertical);
        if (h.neg == KeyCode.None || v.neg == KeyCode.None)
            return ForAxis(horizontal) + ForAxis(vertical);
        return Key(v.pos) + Key(h.neg) + Key(v.neg) + Key(h.pos);
    }

    public static string Key(KeyCode key) => key switch
    {
        KeyCode.Space => "Space",
        KeyCode.LeftShift or KeyCode.RightShift => "Shift",
        KeyCode.LeftControl or KeyCode.RightControl => "Ctrl",
        KeyCode.LeftAlt or KeyCode.RightAlt => "Alt",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        KeyCode.Tab => "Tab",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        _ => key.ToString(),
    };

    private static (KeyCode neg, KeyCode pos) FirstKeys(string axis)
    {
        foreach (var row in DesktopBindings.Table)
        {
            if (row.isAxis && row.name == axis && row.source == InputBindingSource.Keys)
                return (row.negative, row.positive);
        }
        return (KeyCode.None, KeyCode.None);
    }
}
