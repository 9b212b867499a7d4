using System.Collections.Concurrent;

namespace Game.GlobalComponent;

/// <summary>
/// Runs queued actions on the main thread, at most <see cref="RunsPerFrame"/> per frame in
/// queue order. One per process: it survives scene loads, and a later one destroys its own
/// object. Actions may be queued from any thread (the ad bridge answers from its own), so the
/// queue is a concurrent one.
/// </summary>
public class MainThreadExecuter : Behaviour
{
    private static MainThreadExecuter? instance;

    /// <summary>The most actions run in one frame.</summary>
    public int RunsPerFrame = 5;

    private readonly ConcurrentQueue<Runnable> runnables = new();

    /// <summary>The registered executer, or null when none has been created yet (or it was destroyed).</summary>
    public static MainThreadExecuter? Instance => instance == null ? null : instance;

    /// <summary>Actions waiting to run.</summary>
    public int PendingCount => runnables.Count;

    /// <summary>Queues <paramref name="runnable"/>; safe from any thread.</summary>
    public void Run(Runnable runnable)
    {
        ArgumentNullException.ThrowIfNull(runnable);
        runnables.Enqueue(runnable);
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
        instance = this;
    }

    // An action that throws ends this frame's draining; the ones behind it run next frame.
    protected override void Update()
    {
        for (var i = 0; i < RunsPerFrame; i++)
        {
            if (!runnables.TryDequeue(out var action))
                return;
            action();
        }
    }
}
