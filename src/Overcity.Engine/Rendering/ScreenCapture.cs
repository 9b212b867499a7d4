namespace Overcity.Engine.Rendering;

/// <summary>
/// Saves the window's picture as a PNG at the end of the frame. Relative paths resolve against
/// the working directory. Headless there is no picture: the request is dropped with a warning.
/// </summary>
public static class ScreenCapture
{
    public static void CaptureScreenshot(string path, int superSize = 1)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new ArgumentException("A screenshot needs a file path", nameof(path));
        ServiceRegistry.Get<RenderWorld>().pendingScreenshot = Path.GetFullPath(path);
    }
}
