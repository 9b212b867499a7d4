/*
 * Fills an InputSnapshot from raylib on each Poll and keeps the native pointer in step with the
 * engine's Cursor settings. Opening the window makes this object the input system's backend and
 * installs GlfwEventHook, whose notes Poll merges with raylib's own pressed and released states.
 * Closing undoes both, and polls outside that span leave the snapshot untouched. The Inject
 * methods go the other way, turning engine coordinates and key codes into raylib automation
 * events.
 */
using Overcity.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Cursor = Overcity.Engine.Input.Cursor;
using GamepadAxis = Overcity.Engine.Input.GamepadAxis;

namespace Overcity.Engine.Raylib.Input;

/// <summary>
/// Keyboard, mouse, touches and the first gamepad from the window, polled once a frame in
/// <see cref="FrameStage.InputPoll"/>. Converts raylib's top-left, y-down positions to the
/// game's bottom-left, y-up ones, applies <see cref="Cursor"/> lock and visibility, and can
/// inject events (tests) through raylib's automation events.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend, IWindowPlugin
{
    /// <summary>
    /// The lock and visibility last sent to the window, compared in ApplyCursor so that native
    /// calls are made only on a change.
    /// </summary>
    private CursorLockMode appliedLock;
    private bool appliedVisible = true;
    private bool open;

    public void OnWindowOpened(EngineLoop loop)
    {
        open = true;
        InputSystem.current.backend = this;
        // A failed install is not fatal, since polling still works from raylib's state alone. The
        // warning is limited to Linux because the symbol lookup behind the hook cannot succeed
        // elsewhere.
        if (!GlfwEventHook.Install() && OperatingSystem.IsLinux())
            Debug.LogWarning("Input: presses shorter than a frame may be missed (the window library's event hook is not available)");
    }

    public void OnWindowClosing()
    {
        open = false;
        // Must run while the window still exists, as it hands the previous callbacks back to it.
        GlfwEventHook.Uninstall();
        var sys = ServiceRegistry.Peek<InputSystem>();
        // Replaces the backend only if it is still this one, so a backend set by someone else in
        // the meantime survives.
        if (sys is not null && ReferenceEquals(sys.backend, this))
            sys.backend = new HeadlessInputBackend();
    }

    public void Poll(InputSnapshot into)
    {
        if (!open)
            return;
        ApplyCursor();
        var map = RaylibKeyMap.ToRaylib;
        // Starts at 1, so slot 0 of the snapshot's key arrays is never written here.
        for (var k = 1; k < map.Length; k++)
        {
            var code = map[k];
            if (code == 0)
                continue;
            var key = (KeyboardKey)code;
            // The hook's notes keep a press and release that both came since the last poll.
            GlfwEventHook.TakeKey(code, out var pressed, out var released);
            into.keysHeld[k] = IsKeyDown(key);
            // Either source is enough. For a tap that begins and ends between two polls, raylib
            // shows the key as up with no change, while the hook reports both pressed and
            // released, so both flags are set with keysHeld false.
            into.keysPressed[k] = pressed || IsKeyPressed(key);
            into.keysReleased[k] = released || IsKeyReleased(key);
        }
        // Mouse buttons share the key arrays, in consecutive slots from Mouse0. The bound must not
        // exceed GlfwEventHook.MouseButtons, because TakeMouse indexes without a range check.
        for (var b = 0; b < 7; b++)
        {
            var k = (int)KeyCode.Mouse0 + b;
            var mb = (MouseButton)b;
            GlfwEventHook.TakeMouse(b, out var pressed, out var released);
            into.keysHeld[k] = IsMouseButtonDown(mb);
            into.keysPressed[k] = pressed || IsMouseButtonPressed(mb);
            into.keysReleased[k] = released || IsMouseButtonReleased(mb);
        }
        var h = GetScreenHeight();
        var mp = GetMousePosition();
        // In a window 720 high, raylib's y of 20 becomes 700.
        into.mousePosition = new Vector2(mp.X, h - mp.Y);
        var md = GetMouseDelta();
        // A delta is a difference, so only its sign flips and the height plays no part.
        into.mouseDelta = new Vector2(md.X, -md.Y);
        into.scrollDelta = GetMouseWheelMoveV();
        into.mousePresent = true;
        into.typedCount = 0;
        // Stopping one short of the array's end leaves room for a character that needs two UTF-16
        // units.
        for (var c = GetCharPressed(); c > 0 && into.typedCount < into.typed.Length - 1; c = GetCharPressed())
        {
            if (c < 0x10000)
            {
                into.typed[into.typedCount++] = (char)c;
            }
            else
            {
                // Code points from 0x10000 up become a surrogate pair: 0x1F600 is stored as
                // 0xD83D, then 0xDE00.
                var s = char.ConvertFromUtf32(c);
                into.typed[into.typedCount++] = s[0];
                into.typed[into.typedCount++] = s[1];
            }
        }
        var n = Math.Min(GetTouchPointCount(), InputSnapshot.MaxTouches);
        for (var i = 0; i < n; i++)
        {
            var p = GetTouchPosition(i);
            // Each touch is reported as Moved with full pressure; began and ended phases are not
            // worked out here.
            into.touches[i] = new Touch { fingerId = GetTouchPointId(i), position = new Vector2(p.X, h - p.Y), phase = TouchPhase.Moved, pressure = 1f };
        }
        into.touchCount = n;
        PollGamepad(into);
    }

    private static void PollGamepad(InputSnapshot into)
    {
        into.gamepadConnected = IsGamepadAvailable(0);
        // With no pad the axes and held buttons are not written, so they keep what the snapshot
        // already had.
        if (!into.gamepadConnected)
            return;
        into.gamepadAxes[(int)GamepadAxis.LeftX] = GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX);
        // Stick y is negated because raylib counts down as positive.
        into.gamepadAxes[(int)GamepadAxis.LeftY] = -GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY);
        into.gamepadAxes[(int)GamepadAxis.RightX] = GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX);
        into.gamepadAxes[(int)GamepadAxis.RightY] = -GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY);
        // Triggers rest at -1 in raylib.
        into.gamepadAxes[(int)GamepadAxis.LeftTrigger] = (GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        // Maps -1..1 to 0..1: a resting -1 gives 0, a half pull at 0 gives 0.5, and a full pull at
        // 1 gives 1.
        into.gamepadAxes[(int)GamepadAxis.RightTrigger] = (GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f;
        var pads = RaylibKeyMap.PadButtons;
        for (var i = 0; i < pads.Length; i++)
            into.gamepadHeld[i] = IsGamepadButtonDown(0, (Raylib_cs.GamepadButton)pads[i]);
    }

    private void ApplyCursor()
    {
        if (Cursor.lockState != appliedLock)
        {
            appliedLock = Cursor.lockState;
            if (appliedLock == CursorLockMode.Locked)
            {
                // Locking hides the pointer too. Hiding it again afterwards would turn the lock
                // into a plain hidden pointer that stops at the window's edge.
                DisableCursor();
                appliedVisible = false;
            }
            else
            {
                // Enabling also shows the pointer, so the record is set to visible; if the game
                // wants it hidden, the check below then hides it.
                EnableCursor();
                appliedVisible = true;
            }
        }
        // While locked the wanted state counts as hidden, which equals what the lock branch
        // recorded, so HideCursor is not called on top of the lock.
        var visible = Cursor.visible && appliedLock != CursorLockMode.Locked;
        if (visible != appliedVisible)
        {
            appliedVisible = visible;
            if (visible)
                ShowCursor();
            else
                HideCursor();
        }
    }

    /// <summary>Moves the pointer (game coordinates: pixels from the bottom-left).</summary>
    internal static void InjectMousePosition(Vector2 position) =>
        Play(7, (int)position.X, GetScreenHeight() - (int)position.Y);

    /// <summary>Presses or releases a mouse button (0 left) as if the user did.</summary>
    internal static void InjectMouseButton(int button, bool down) => Play(down ? 6u : 5u, button, 0);

    /// <summary>
    /// A key without a raylib counterpart is sent as code 0.
    /// </summary>
    internal static void InjectKey(KeyCode key, bool down) => Play(down ? 2u : 1u, RaylibKeyMap.ToRaylib[(int)key], 0);

    /// <summary>
    /// Only the first two event parameters are set; their meaning depends on the type, such as x
    /// and y for a pointer move or a button or key code with an unused 0.
    /// </summary>
    private static unsafe void Play(uint type, int a, int b)
    {
        var ev = new AutomationEvent { Type = type };
        ev.Params[0] = a;
        ev.Params[1] = b;
        PlayAutomationEvent(ev);
    }
}
