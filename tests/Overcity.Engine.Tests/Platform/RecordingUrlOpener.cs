namespace Overcity.Engine.Tests.Platform;

/// <summary>Keeps every address it is asked to open instead of starting a browser.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public void Open(string url) => Opened.Add(url);
}
