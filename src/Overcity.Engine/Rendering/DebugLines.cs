namespace Overcity.Engine.Rendering;

/// <summary>
/// Lines drawn over the scene for debugging, shown while <see cref="enabled"/> (the developer
/// switch). Lines added with a duration stay that many seconds of game time; 0 means this frame.
/// Adding when disabled costs nothing.
/// </summary>
public static class DebugLines
{
    /// <summary>Whether the overlay collects and shows lines and gizmos.</summary>
    public static bool enabled { get; set; }

    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration = 0f, bool depthTest = true)
    {
        if (!enabled)
            return;
        ServiceRegistry.Get<RenderWorld>().overlay.AddLine(start, end, color, duration, depthTest);
    }

    public static void DrawRay(Vector3 start, Vector3 direction, Color color, float duration = 0f, bool depthTest = true) =>
        DrawLine(start, start + direction, color, duration, depthTest);
}
