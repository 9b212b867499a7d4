namespace Overcity.Engine.Rendering;

/// <summary>
/// Saves the window's picture as a PNG at the end of the frame. Relative paths resolve against
/// the working directory. Headless there is no picture: the request is dropped with a warning.
/// </summary>
public static class ScreenCapture
{
    private static readonly object gate = new();
    private static string? lastWritten;
    private static string? lastFailure;

    /// <summary>The file of the last screenshot written, or null.</summary>
    internal static string? LastWritten
    {
        get { lock (gate) return lastWritten; }
    }

    /// <summary>Why the last screenshot could not be written, or null.</summary>
    internal static string? LastFailure
    {
        get { lock (gate) return lastFailure; }
    }

    /// <summary>The backend tells how a screenshot went: <paramref name="failure"/> null when written.</summary>
    internal static void Report(string path, string? failure)
    {
        lock (gate)
        {
            lastWritten = failure == null ? path : null;
            lastFailure = failure;
        }
    }

    public static void CaptureScreenshot(string path, int superSize = 1)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new ArgumentException("A screenshot needs a file path", nameof(path));
        ServiceRegistry.Get<RenderWorld>().pendingScreenshot = Path.GetFullPath(path);
    }
}
