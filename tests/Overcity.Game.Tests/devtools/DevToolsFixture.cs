/*
 * Shared base for developer tool tests. The constructor clears preferences and requests developer
 * mode before creating the host, then registers itself as a log sink so that Write fills Lines.
 * Dispose unregisters first, then resets the mode, selection and preferences for the next test.
 */
using Game.Tools;

namespace Overcity.Game.Tests.DevTools;

/// <summary>A headless host, developer mode on, and the log lines written meanwhile.</summary>
public class DevToolsFixture : IDisposable, ILogSink
{
    public DevToolsFixture()
    {
        PlayerPrefs.DeleteAll();
        DeveloperMode.Requested = true;
        Host = new HeadlessHost(seed: 3, frameTime: 0.1f);
        Debug.AddSink(this);
    }

    public HeadlessHost Host { get; }

    public List<(LogType Type, string Message)> Lines { get; } = new();

    public void Write(LogType type, string message, Exception? exception) => Lines.Add((type, message));

    public virtual void Dispose()
    {
        Debug.RemoveSink(this);
        DeveloperMode.Requested = false;
        DeveloperSelection.Selected = null;
        Host.Dispose();
        PlayerPrefs.DeleteAll();
        GC.SuppressFinalize(this);
    }
}
