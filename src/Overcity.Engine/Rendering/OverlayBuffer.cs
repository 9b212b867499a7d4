namespace Overcity.Engine.Rendering;

/// <summary>What the overlay draws this frame: debug lines, gizmo shapes and screen text.</summary>
public sealed class OverlayBuffer
{
    private readonly List<OverlayLine> lines = new();
    private readonly List<OverlayShape> shapes = new();
    private readonly List<ScreenTextItem> texts = new();

    public IReadOnlyList<OverlayLine> lineList => lines;

    public IReadOnlyList<OverlayShape> shapeList => shapes;

    public IReadOnlyList<ScreenTextItem> textList => texts;

    internal void AddLine(Vector3 start, Vector3 end, Color color, float duration, bool depthTest) =>
        lines.Add(new OverlayLine { start = start, end = end, color = color, expiresAt = Time.time + MathF.Max(0f, duration), depthTest = depthTest });

    internal void AddShape(OverlayShape shape) => shapes.Add(shape);

    internal void AddText(ScreenTextItem item) => texts.Add(item);

    /// <summary>After the frame was drawn: drop expired lines, all shapes and texts.</summary>
    internal void EndFrame()
    {
        var now = Time.time;
        var kept = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].expiresAt > now)
                lines[kept++] = lines[i];
        }
        lines.RemoveRange(kept, lines.Count - kept);
        shapes.Clear();
        texts.Clear();
    }
}
