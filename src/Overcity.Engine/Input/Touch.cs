namespace Overcity.Engine.Input;

/// <summary>One finger on the screen this frame. Positions are screen pixels, origin bottom-left.</summary>
public struct Touch
{
    /// <summary>Stable for the finger's whole life; the mouse acting as a finger is 0.</summary>
    public int fingerId;

    public Vector2 position;

    /// <summary>Where the finger first landed.</summary>
    public Vector2 rawPosition;

    /// <summary>Movement since the previous frame, pixels.</summary>
    public Vector2 deltaPosition;

    /// <summary>Seconds since the previous report of this finger.</summary>
    public float deltaTime;

    /// <summary>Quick taps in a row at about the same place (1 for a single tap).</summary>
    public int tapCount;

    public TouchPhase phase;

    public float pressure;

    /// <summary>The mouse standing in for a finger (the UI's event system reads the mouse itself).</summary>
    internal bool fromMouse;
}
