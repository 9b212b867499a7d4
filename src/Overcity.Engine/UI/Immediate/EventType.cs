namespace Overcity.Engine.UI;

/// <summary>What an immediate-mode pass is for: an input event, or drawing (Repaint).</summary>
public enum EventType
{
    MouseDown,
    MouseUp,
    MouseMove,
    MouseDrag,
    KeyDown,
    KeyUp,
    ScrollWheel,
    Repaint,
    Layout,
    Used,
}
