using Game.Managers;

namespace Overcity.Game.Tests.Sound;

/// <summary>A fresh save store in a temporary folder, a new sound manager and a log catcher.</summary>
public class SoundScope : IDisposable
{
    protected readonly string dir = Path.Combine(Path.GetTempPath(), "overcity-sound-" + Guid.NewGuid().ToString("N"));
    protected readonly MemoryLogSink log = new();

    protected SoundScope()
    {
        PlayerPrefs.Load(dir);
        SoundManager.ResetForTests();
        Debug.AddSink(log);
    }

    protected static SoundManager Sounds => SoundManager.instance;

    /// <summary>Ends the run and starts the next one on the same store, as a restart of the game does.</summary>
    protected static void Restart(string folder)
    {
        PlayerPrefs.Reset();
        PlayerPrefs.Load(folder);
        SoundManager.ResetForTests();
    }

    public virtual void Dispose()
    {
        Debug.RemoveSink(log);
        SoundManager.ResetForTests();
        PlayerPrefs.Reset();
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }
}
