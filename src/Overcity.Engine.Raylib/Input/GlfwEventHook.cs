using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Overcity.Engine.Raylib.Input;

/// <summary>
/// Notes every mouse button and key press and release as the window system delivers it, ahead
/// of raylib's own handlers (which it then calls). raylib keeps only the state at the end of a
/// frame's events, so a click whose press and release arrive together (a touchpad tap,
/// synthetic input) would never show; the backend reads these notes at each poll. Where the
/// hook cannot be set (not Linux, an unknown library build) input works as before.
/// </summary>
internal static unsafe class GlfwEventHook
{
    public const int MouseButtons = 8;
    public const int Keys = 512;

    private const int Release = 0;
    private const int Press = 1;

    private static readonly bool[] mousePressed = new bool[MouseButtons];
    private static readonly bool[] mouseReleased = new bool[MouseButtons];
    private static readonly bool[] keyPressed = new bool[Keys];
    private static readonly bool[] keyReleased = new bool[Keys];

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previousMouse;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> previousKey;
    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint> setMouse;
    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, nint> setKey;
    private static nint window;

    public static bool installed => window != 0;

    /// <summary>Hooks the current window; false when the library's hidden setters cannot be found.</summary>
    public static bool Install()
    {
        if (window != 0)
            return true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library))
            return false;
        var found = new nint[3];
        if (!NativeSymbols.TryFind(library, "InitWindow", ["glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback"], found))
            return false;
        var current = ((delegate* unmanaged[Cdecl]<nint>)found[0])();
        if (current == 0)
            return false;
        setMouse = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint>)found[1];
        setKey = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, nint>)found[2];
        Clear();
        previousMouse = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setMouse(current, &OnMouseButton);
        previousKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)setKey(current, &OnKey);
        window = current;
        return true;
    }

    /// <summary>Gives raylib its own handlers back (before the window closes).</summary>
    public static void Uninstall()
    {
        if (window == 0)
            return;
        setMouse(window, previousMouse);
        setKey(window, previousKey);
        window = 0;
        previousMouse = null;
        previousKey = null;
        Clear();
    }

    /// <summary>Whether the button was pressed and released since the last call; clears both notes.</summary>
    public static void TakeMouse(int button, out bool pressed, out bool released)
    {
        pressed = mousePressed[button];
        released = mouseReleased[button];
        mousePressed[button] = false;
        mouseReleased[button] = false;
    }

    /// <summary>The same for a raylib key code.</summary>
    public static void TakeKey(int key, out bool pressed, out bool released)
    {
        pressed = false;
        released = false;
        if ((uint)key >= Keys)
            return;
        pressed = keyPressed[key];
        released = keyReleased[key];
        keyPressed[key] = false;
        keyReleased[key] = false;
    }

    private static void Clear()
    {
        Array.Clear(mousePressed);
        Array.Clear(mouseReleased);
        Array.Clear(keyPressed);
        Array.Clear(keyReleased);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint from, int button, int action, int mods)
    {
        if ((uint)button < MouseButtons)
        {
            if (action == Press)
                mousePressed[button] = true;
            else if (action == Release)
                mouseReleased[button] = true;
        }
        if (previousMouse != null)
            previousMouse(from, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint from, int key, int scancode, int action, int mods)
    {
        if ((uint)key < Keys)
        {
            if (action == Press)
                keyPressed[key] = true;
            else if (action == Release)
                keyReleased[key] = true;
        }
        if (previousKey != null)
            previousKey(from, key, scancode, action, mods);
    }
}
