using System.Runtime.InteropServices;

namespace Overcity.Engine.Raylib;

/// <summary>
/// The size of the X display the window would open on, asked before any window exists: the
/// window library aborts the process on sizes the display cannot take.
/// </summary>
public static partial class DisplaySize
{
    /// <summary>The largest side any window may have; X itself stops at 32767 and GL framebuffers well before.</summary>
    public const int MaxSide = 16384;

    /// <summary>The default screen's size in pixels; false when there is no X display to ask (Wayland, none).</summary>
    public static bool TryGet(out int width, out int height)
    {
        width = height = 0;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return false;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return false;
            try
            {
                var screen = XDefaultScreen(display);
                width = XDisplayWidth(display, screen);
                height = XDisplayHeight(display, screen);
                return width > 0 && height > 0;
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
