namespace Overcity.Engine.Input;

/// <summary>The mouse pointer's lock and visibility; the window's input backend applies them each frame.</summary>
public static class Cursor
{
    /// <summary>Locked: hidden, held in place, and only movement (Mouse X / Mouse Y) is reported.</summary>
    public static CursorLockMode lockState { get; set; }

    public static bool visible { get; set; } = true;

    internal static void Reset()
    {
        lockState = CursorLockMode.None;
        visible = true;
    }
}
