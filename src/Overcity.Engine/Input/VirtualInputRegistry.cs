namespace Overcity.Engine.Input;

/// <summary>
/// The loop's named virtual axes and buttons. Widgets register their own; desktop feeders
/// write a second contribution under the same names, so both work at once.
/// </summary>
public sealed class VirtualInputRegistry
{
    internal readonly Dictionary<string, VirtualAxis> axes = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, VirtualButton> buttons = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, DesktopSlot> desktopAxes = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, DesktopSlot> desktopButtons = new(StringComparer.Ordinal);

    internal sealed class DesktopSlot
    {
        public float value;
        public bool held;
        public int downFrame = -1;
        public int upFrame = -1;

        public void SetHeld(bool now)
        {
            if (now && !held)
                downFrame = Time.frameCount;
            else if (!now && held)
                upFrame = Time.frameCount;
            held = now;
        }
    }
}
