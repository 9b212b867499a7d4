namespace Overcity.Engine.Input;

/// <summary>
/// Device state as a backend reports it for one frame: what is held now, plus presses and
/// releases that happened since the last poll (so a tap shorter than a frame is not lost).
/// Screen positions are pixels with the origin bottom-left.
/// </summary>
public sealed class InputSnapshot
{
    /// <summary>Size of the key tables, indexed by <see cref="KeyCode"/>.</summary>
    public const int KeySlots = 350;

    public const int MaxTouches = 10;

    public const int GamepadButtons = 16;

    public const int GamepadAxes = 6;

    public readonly bool[] keysHeld = new bool[KeySlots];
    public readonly bool[] keysPressed = new bool[KeySlots];
    public readonly bool[] keysReleased = new bool[KeySlots];
    public readonly Touch[] touches = new Touch[MaxTouches];
    public readonly bool[] gamepadHeld = new bool[GamepadButtons];
    public readonly float[] gamepadAxes = new float[GamepadAxes];

    /// <summary>Characters typed since the last poll.</summary>
    public readonly char[] typed = new char[64];

    public int typedCount;
    public int touchCount;
    public Vector2 mousePosition;

    /// <summary>Movement since the last poll, pixels (also under cursor lock).</summary>
    public Vector2 mouseDelta;

    /// <summary>Wheel notches since the last poll; +Y is away from the user.</summary>
    public Vector2 scrollDelta;

    public bool mousePresent = true;
    public bool gamepadConnected;

    /// <summary>Clears the per-poll events (presses, releases, deltas, typed text); held state stays.</summary>
    public void ClearEvents()
    {
        Array.Clear(keysPressed);
        Array.Clear(keysReleased);
        typedCount = 0;
        mouseDelta = Vector2.Zero;
        scrollDelta = Vector2.Zero;
    }

    public void CopyTo(InputSnapshot other)
    {
        Array.Copy(keysHeld, other.keysHeld, KeySlots);
        Array.Copy(keysPressed, other.keysPressed, KeySlots);
        Array.Copy(keysReleased, other.keysReleased, KeySlots);
        Array.Copy(touches, other.touches, MaxTouches);
        Array.Copy(gamepadHeld, other.gamepadHeld, GamepadButtons);
        Array.Copy(gamepadAxes, other.gamepadAxes, GamepadAxes);
        Array.Copy(typed, other.typed, typed.Length);
        other.typedCount = typedCount;
        other.touchCount = touchCount;
        other.mousePosition = mousePosition;
        other.mouseDelta = mouseDelta;
        other.scrollDelta = scrollDelta;
        other.mousePresent = mousePresent;
        other.gamepadConnected = gamepadConnected;
    }
}
