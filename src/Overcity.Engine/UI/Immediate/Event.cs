using Overcity.Engine.Input;

namespace Overcity.Engine.UI;

/// <summary>The event the current OnGUI pass handles. GUI positions are pixels from the top-left, y down.</summary>
public sealed class Event
{
    public static Event current { get; internal set; } = new() { type = EventType.Repaint };

    public EventType type { get; internal set; }

    /// <summary>Pixels from the top-left, y down.</summary>
    public Vector2 mousePosition { get; internal set; }

    public Vector2 delta { get; internal set; }

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public int button { get; internal set; }

    public KeyCode keyCode { get; internal set; }

    public char character { get; internal set; }

    public int clickCount { get; internal set; }

    public bool isMouse => type is EventType.MouseDown or EventType.MouseUp or EventType.MouseDrag or EventType.MouseMove;

    public bool isKey => type is EventType.KeyDown or EventType.KeyUp;

    /// <summary>Marks the event handled: later controls see <see cref="EventType.Used"/>.</summary>
    public void Use()
    {
        if (type != EventType.Repaint && type != EventType.Layout)
            type = EventType.Used;
    }
}
