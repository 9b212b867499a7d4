namespace Overcity.Engine.UI;

/// <summary>
/// One pointer's state as the event system sends it. Positions are screen pixels with the
/// origin at the bottom-left. Mouse buttons are pointers -1 (left), -2 (right), -3 (middle);
/// touches use their finger ids.
/// </summary>
public sealed class PointerEventData
{
    public enum InputButton
    {
        Left,
        Right,
        Middle,
    }

    public int pointerId { get; internal set; }

    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame, pixels.</summary>
    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    public InputButton button { get; internal set; }

    /// <summary>Wheel notches this frame.</summary>
    public Vector2 scrollDelta { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>Still counts as a click when released: pressed here and not dragged past the threshold.</summary>
    public bool eligibleForClick { get; internal set; }

    public int clickCount { get; internal set; }

    public float clickTime { get; internal set; }

    /// <summary>The object that took the press (down handler or click handler), or null.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object the press ray hit first.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    public GameObject? pointerDrag { get; internal set; }

    /// <summary>What the pointer is over now.</summary>
    public GameObject? pointerEnter { get; internal set; }

    public GameObject? pointerCurrentRaycast { get; internal set; }

    public GameObject? pointerPressRaycast { get; internal set; }

    /// <summary>Whether the pointer is held this frame.</summary>
    public bool pressed { get; internal set; }

    /// <summary>Set by a handler to stop the event going further (kept for game code; routing sends to one handler anyway).</summary>
    public bool used { get; private set; }

    internal readonly List<GameObject> hovered = new();

    public void Use() => used = true;

    internal void Reset() => used = false;

    /// <summary>True while the pointer is pressed and has moved since the last frame.</summary>
    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
}
