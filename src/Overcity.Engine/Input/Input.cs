namespace Overcity.Engine.Input;

/// <summary>
/// Keys, mouse, touches, gamepad and named axes as they are this frame (polled in
/// <see cref="FrameStage.InputPoll"/>). Screen positions are pixels with the origin at the
/// bottom-left. Names that are not platform axes ("Horizontal", "Mouse X", "Jump" ...) are
/// looked up in <see cref="VirtualInput"/>.
/// </summary>
public static class Input
{
    private static InputSystem sys => InputSystem.current;

    public static bool GetKey(KeyCode key) => sys.Held(key);

    /// <summary>True only in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => sys.Down(key);

    /// <summary>True only in the frame the key went up.</summary>
    public static bool GetKeyUp(KeyCode key) => sys.Up(key);

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => sys.Held(KeyCode.Mouse0 + button);

    public static bool GetMouseButtonDown(int button) => sys.Down(KeyCode.Mouse0 + button);

    public static bool GetMouseButtonUp(int button) => sys.Up(KeyCode.Mouse0 + button);

    /// <summary>Pixels, origin bottom-left; z is 0.</summary>
    public static Vector3 mousePosition => new(sys.state.mousePosition, 0f);

    /// <summary>Wheel notches this frame; +Y scrolls up.</summary>
    public static Vector2 mouseScrollDelta => sys.state.scrollDelta;

    public static bool mousePresent => sys.state.mousePresent;

    public static bool anyKey => sys.AnyHeld();

    public static bool anyKeyDown => sys.AnyDown();

    /// <summary>Characters typed this frame.</summary>
    public static string inputString => sys.typed;

    public static int touchCount => sys.touchCountNow;

    public static bool touchSupported => true;

    public static bool multiTouchEnabled
    {
        get => sys.multiTouchEnabled;
        set => sys.multiTouchEnabled = value;
    }

    /// <summary>Real touches also move the mouse and press button 0 when there is no mouse.</summary>
    public static bool simulateMouseWithTouches
    {
        get => sys.simulateMouseWithTouches;
        set => sys.simulateMouseWithTouches = value;
    }

    /// <summary>The left mouse button reports as finger 0 when no real finger is down (desktop).</summary>
    public static bool mouseAsTouch
    {
        get => sys.mouseAsTouch;
        set => sys.mouseAsTouch = value;
    }

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)sys.touchCountNow)
            throw new ArgumentOutOfRangeException(nameof(index), "Index out of bounds: there are " + sys.touchCountNow + " touches");
        return sys.TouchAt(index);
    }

    /// <summary>Smoothed value of a platform axis, else of a virtual axis; -1..1 for keys and sticks.</summary>
    public static float GetAxis(string axisName)
    {
        var a = sys.FindAxis(axisName);
        if (a is not null)
            return a.smoothed;
        if (VirtualInput.AxisExists(axisName))
            return VirtualInput.GetAxis(axisName);
        sys.ReportMissing(axisName);
        return 0f;
    }

    /// <summary>As <see cref="GetAxis"/> without smoothing.</summary>
    public static float GetAxisRaw(string axisName)
    {
        var a = sys.FindAxis(axisName);
        if (a is not null)
            return a.raw;
        if (VirtualInput.AxisExists(axisName))
            return VirtualInput.GetAxisRaw(axisName);
        sys.ReportMissing(axisName);
        return 0f;
    }

    public static bool GetButton(string buttonName)
    {
        var a = sys.FindAxis(buttonName);
        if (a is not null)
            return a.held;
        if (VirtualInput.ButtonExists(buttonName))
            return VirtualInput.GetButton(buttonName);
        sys.ReportMissing(buttonName);
        return false;
    }

    public static bool GetButtonDown(string buttonName)
    {
        var a = sys.FindAxis(buttonName);
        if (a is not null)
            return a.down;
        if (VirtualInput.ButtonExists(buttonName))
            return VirtualInput.GetButtonDown(buttonName);
        sys.ReportMissing(buttonName);
        return false;
    }

    public static bool GetButtonUp(string buttonName)
    {
        var a = sys.FindAxis(buttonName);
        if (a is not null)
            return a.up;
        if (VirtualInput.ButtonExists(buttonName))
            return VirtualInput.GetButtonUp(buttonName);
        sys.ReportMissing(buttonName);
        return false;
    }

    /// <summary>The first gamepad's axis (sticks -1..1, +Y up), 0 without a pad.</summary>
    public static float GetGamepadAxis(GamepadAxis axis) => sys.state.gamepadConnected ? sys.state.gamepadAxes[(int)axis] : 0f;

    public static bool GetGamepadButton(GamepadButton button) => sys.state.gamepadConnected && sys.state.gamepadHeld[(int)button];

    public static bool GetGamepadButtonDown(GamepadButton button) => GetGamepadButton(button) && !sys.previous.gamepadHeld[(int)button];

    public static bool gamepadConnected => sys.state.gamepadConnected;

    /// <summary>Mouse movement this frame in pixels (also under cursor lock).</summary>
    public static Vector2 mouseDelta => sys.state.mouseDelta;
}
