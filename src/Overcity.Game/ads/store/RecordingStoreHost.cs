namespace Game.Ads;

/// <summary>A store for tests: records every product asked for and answers only when told.</summary>
public sealed class RecordingStoreHost : IStoreHost
{
    private readonly List<Action<bool>> waiting = new();

    public List<StoreProduct> Requests { get; } = new();

    /// <summary>Answer every purchase at once with this, or wait for <see cref="Answer"/> when null.</summary>
    public bool? AutoAnswer { get; set; }

    public void Purchase(StoreProduct product, Action<bool> done)
    {
        Requests.Add(product);
        if (AutoAnswer.HasValue)
            done(AutoAnswer.Value);
        else
            waiting.Add(done);
    }

    /// <summary>Answers the oldest waiting purchase.</summary>
    public void Answer(bool ok)
    {
        if (waiting.Count == 0)
            return;
        var done = waiting[0];
        waiting.RemoveAt(0);
        done(ok);
    }

    public void Tick()
    {
    }
}
