namespace Overcity.Engine;

/// <summary>
/// Runs the engine loop without a window: a fixed frame time (1/60 s by default) and seeded
/// randomness, so tests and benchmarks repeat exactly. Disposing shuts the loop down.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(int seed = 0, float frameTime = 1f / 60f)
    {
        if (!(frameTime > 0f))
            throw new ArgumentOutOfRangeException(nameof(frameTime), "The frame time must be positive");
        this.frameTime = frameTime;
        Loop = EngineLoop.Create();
        Random.InitState(seed);
    }

    public EngineLoop Loop { get; }

    /// <summary>Seconds of real time each frame pretends to take.</summary>
    public float frameTime { get; set; }

    public void Step() => Loop.Frame(frameTime);

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
            Loop.Frame(frameTime);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Loop.Frame(frameTime);
        }
        return condition();
    }

    public void Dispose() => Loop.Shutdown();
}
