namespace Overcity.Engine.Input;

/// <summary>
/// Scripted devices for tests and headless runs: press and release keys and mouse buttons,
/// move the mouse, scroll, type, and put fingers down, move and lift them. Changes show at the
/// next frame's poll; a press and release between two frames still reads as down and up.
/// </summary>
public sealed class HeadlessInputBackend : IInputBackend
{
    private readonly InputSnapshot pending = new();
    private readonly List<Touch> fingers = new();

    public void PressKey(KeyCode key)
    {
        pending.keysHeld[(int)key] = true;
        pending.keysPressed[(int)key] = true;
    }

    public void ReleaseKey(KeyCode key)
    {
        pending.keysHeld[(int)key] = false;
        pending.keysReleased[(int)key] = true;
    }

    /// <summary>Mouse button 0 left, 1 right, 2 middle.</summary>
    public void PressMouse(int button) => PressKey(KeyCode.Mouse0 + button);

    public void ReleaseMouse(int button) => ReleaseKey(KeyCode.Mouse0 + button);

    /// <summary>Moves the pointer to screen pixels (origin bottom-left); the movement counts as mouse delta.</summary>
    public void MoveMouse(Vector2 position)
    {
        pending.mouseDelta += position - pending.mousePosition;
        pending.mousePosition = position;
    }

    /// <summary>Relative movement only (as under cursor lock).</summary>
    public void MoveMouseBy(Vector2 delta) => pending.mouseDelta += delta;

    public void Scroll(Vector2 notches) => pending.scrollDelta += notches;

    public void Type(string text)
    {
        foreach (var c in text)
        {
            if (pending.typedCount < pending.typed.Length)
                pending.typed[pending.typedCount++] = c;
        }
    }

    public void SetGamepadConnected(bool connected) => pending.gamepadConnected = connected;

    public void SetGamepadAxis(GamepadAxis axis, float value) => pending.gamepadAxes[(int)axis] = value;

    public void SetGamepadButton(GamepadButton button, bool held) => pending.gamepadHeld[(int)button] = held;

    /// <summary>A finger lands (Began next frame).</summary>
    public void TouchDown(int fingerId, Vector2 position)
    {
        TouchUp(fingerId);
        fingers.Add(new Touch { fingerId = fingerId, position = position, phase = TouchPhase.Began });
    }

    public void TouchMove(int fingerId, Vector2 position)
    {
        for (var i = 0; i < fingers.Count; i++)
        {
            if (fingers[i].fingerId != fingerId)
                continue;
            var t = fingers[i];
            t.position = position;
            fingers[i] = t;
        }
    }

    /// <summary>The finger lifts (Ended next frame).</summary>
    public void TouchUp(int fingerId)
    {
        for (var i = 0; i < fingers.Count; i++)
        {
            if (fingers[i].fingerId != fingerId)
                continue;
            var t = fingers[i];
            t.phase = TouchPhase.Ended;
            fingers[i] = t;
        }
    }

    public void Poll(InputSnapshot into)
    {
        pending.CopyTo(into);
        pending.ClearEvents();
        var n = 0;
        for (var i = 0; i < fingers.Count && n < InputSnapshot.MaxTouches; i++)
            into.touches[n++] = fingers[i];
        into.touchCount = n;
        for (var i = fingers.Count - 1; i >= 0; i--)
        {
            var t = fingers[i];
            if (t.phase == TouchPhase.Ended)
            {
                fingers.RemoveAt(i);
                continue;
            }
            t.phase = TouchPhase.Moved;
            fingers[i] = t;
        }
    }
}
