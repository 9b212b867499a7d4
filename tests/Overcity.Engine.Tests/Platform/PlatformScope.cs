namespace Overcity.Engine.Tests.Platform;

/// <summary>
/// A fresh temp data directory, a log sink and a fixed clock for one test; puts every
/// platform static back when disposed.
/// </summary>
public sealed class PlatformScope : IDisposable
{
    public PlatformScope()
    {
        Root = Path.Combine(Path.GetTempPath(), "overcity-platform-" + Guid.NewGuid().ToString("N"));
        DataDir = Path.Combine(Root, "data");
        Directory.CreateDirectory(DataDir);
        Application.SetDataDirectory(DataDir);
        PlayerPrefs.Reset();
        SystemNotice.Reset();
        GameClock.SetClock(Clock);
        Debug.AddSink(Log);
    }

    public string Root { get; }

    public string DataDir { get; }

    public string PrefsPath => Path.Combine(DataDir, PlayerPrefs.FileName);

    public MemoryLogSink Log { get; } = new();

    public FixedClock Clock { get; } = new(new DateTime(2024, 3, 5, 7, 8, 9, DateTimeKind.Utc));

    /// <summary>Drops the in-memory store and loads it again from disk, as a new run would.</summary>
    public void Reload()
    {
        PlayerPrefs.Reset();
        PlayerPrefs.Load(DataDir);
    }

    public void Dispose()
    {
        Debug.RemoveSink(Log);
        PlayerPrefs.Reset();
        SystemNotice.Reset();
        Application.Reset();
        Application.SetDataDirectory(TestDataDirectory.Path);
        Resources.Reset();
        Screen.Reset();
        GameClock.SetClock(null);
        Directory.Delete(Root, recursive: true);
    }
}
