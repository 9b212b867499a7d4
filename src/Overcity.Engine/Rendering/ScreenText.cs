namespace Overcity.Engine.Rendering;

/// <summary>
/// Text drawn over everything this frame with the built-in font (diagnostics such as the frame
/// time; game UI uses the UI layer). Call it every frame the text should show. Keep the strings
/// cached: making a new one per frame allocates.
/// </summary>
public static class ScreenText
{
    /// <summary>Queues <paramref name="text"/> with its top-left at <paramref name="position"/> (pixels from the bottom-left).</summary>
    public static void Draw(string text, Vector2 position, int size, Color color) =>
        ServiceRegistry.Get<RenderWorld>().overlay.AddText(new ScreenTextItem { text = text, position = position, size = size, color = color });
}
