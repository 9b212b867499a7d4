using System.Diagnostics;

namespace Overcity.Engine;

/// <summary>
/// The desktop opener: starts the system's URL handler ("xdg-open" on Linux, "open" on macOS,
/// "explorer.exe" on Windows) directly, never through a shell, with the address as its one argument.
/// </summary>
public sealed class ProcessUrlOpener : IUrlOpener
{
    public void Open(string url)
    {
        using var process = Process.Start(CreateStartInfo(url));
    }

    internal static ProcessStartInfo CreateStartInfo(string url)
    {
        var command = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(command)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }
}
