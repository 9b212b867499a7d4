namespace Overcity.Engine.Input;

/// <summary>
/// The registry of named virtual axes and buttons that on-screen controls feed and the game
/// reads ("Horizontal", "Jump", "Fire" ...). A duplicate registration is refused with a log
/// line; unknown names read 0 and false. Desktop bindings add keyboard, mouse and gamepad
/// values under the same names (<see cref="SetDesktopAxis"/>): an axis reads the widget value
/// plus the desktop one, clamped to -1..1 when both feed it; a button is held when either holds it.
/// </summary>
public static class VirtualInput
{
    private static VirtualInputRegistry reg => ServiceRegistry.Get<VirtualInputRegistry>();

    public static void RegisterVirtualAxis(VirtualAxis axis)
    {
        if (!reg.axes.TryAdd(axis.name, axis))
            Debug.LogError("There is already a virtual axis named " + axis.name + " registered.");
    }

    public static void RegisterVirtualButton(VirtualButton button)
    {
        if (!reg.buttons.TryAdd(button.name, button))
            Debug.LogError("There is already a virtual button named " + button.name + " registered.");
    }

    public static void UnRegisterVirtualAxis(string name) => reg.axes.Remove(name);

    public static void UnRegisterVirtualButton(string name) => reg.buttons.Remove(name);

    /// <summary>A widget axis is registered or a desktop binding feeds the name.</summary>
    public static bool AxisExists(string name) => reg.axes.ContainsKey(name) || reg.desktopAxes.ContainsKey(name);

    public static bool ButtonExists(string name) => reg.buttons.ContainsKey(name) || reg.desktopButtons.ContainsKey(name);

    /// <summary>The widget-registered axis, or null.</summary>
    public static VirtualAxis? VirtualAxisReference(string name) => reg.axes.TryGetValue(name, out var a) ? a : null;

    public static VirtualButton? VirtualButtonReference(string name) => reg.buttons.TryGetValue(name, out var b) ? b : null;

    public static float GetAxis(string name) => GetAxisRaw(name);

    public static float GetAxisRaw(string name)
    {
        var r = reg;
        var hasWidget = r.axes.TryGetValue(name, out var a);
        var hasDesktop = r.desktopAxes.TryGetValue(name, out var d);
        if (!hasWidget)
            return hasDesktop ? d!.value : 0f;
        if (!hasDesktop || d!.value == 0f)
            return a!.value;
        return Math.Clamp(a!.value + d.value, -1f, 1f);
    }

    public static bool GetButton(string name)
    {
        var r = reg;
        return (r.buttons.TryGetValue(name, out var b) && b.GetButton) || (r.desktopButtons.TryGetValue(name, out var d) && d.held);
    }

    public static bool GetButtonDown(string name)
    {
        var r = reg;
        return (r.buttons.TryGetValue(name, out var b) && b.GetButtonDown) || (r.desktopButtons.TryGetValue(name, out var d) && d.downFrame == Time.frameCount);
    }

    public static bool GetButtonUp(string name)
    {
        var r = reg;
        return (r.buttons.TryGetValue(name, out var b) && b.GetButtonUp) || (r.desktopButtons.TryGetValue(name, out var d) && d.upFrame == Time.frameCount);
    }

    /// <summary>Sets a widget axis, registering it first when missing.</summary>
    public static void SetAxis(string name, float value)
    {
        if (!reg.axes.TryGetValue(name, out var a))
        {
            a = new VirtualAxis(name);
            reg.axes.Add(name, a);
        }
        a.value = value;
    }

    public static void SetAxisPositive(string name) => SetAxis(name, 1f);

    public static void SetAxisNegative(string name) => SetAxis(name, -1f);

    public static void SetAxisZero(string name) => SetAxis(name, 0f);

    /// <summary>Presses a widget button, registering it first when missing.</summary>
    public static void SetButtonDown(string name) => ButtonFor(name).Pressed();

    public static void SetButtonUp(string name) => ButtonFor(name).Released();

    /// <summary>The desktop contribution of an axis (keyboard, mouse or gamepad binding).</summary>
    public static void SetDesktopAxis(string name, float value)
    {
        if (!reg.desktopAxes.TryGetValue(name, out var d))
        {
            d = new VirtualInputRegistry.DesktopSlot();
            reg.desktopAxes.Add(name, d);
        }
        d.value = value;
    }

    /// <summary>The desktop contribution of a button, held or not this frame.</summary>
    public static void SetDesktopButton(string name, bool held)
    {
        if (!reg.desktopButtons.TryGetValue(name, out var d))
        {
            d = new VirtualInputRegistry.DesktopSlot();
            reg.desktopButtons.Add(name, d);
        }
        d.SetHeld(held);
    }

    private static VirtualButton ButtonFor(string name)
    {
        if (!reg.buttons.TryGetValue(name, out var b))
        {
            b = new VirtualButton(name);
            reg.buttons.Add(name, b);
        }
        return b;
    }
}
