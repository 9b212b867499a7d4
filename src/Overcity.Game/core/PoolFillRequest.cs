namespace Game.GlobalComponent;

/// <summary>A background top-up of one pool, served one copy per fill tick.</summary>
public sealed class PoolFillRequest
{
    public PoolFillRequest(List<GameObject> vacantObjects, PoolConfig config, int toFillCount)
    {
        VacantObjects = vacantObjects;
        Config = config;
        ToFillCount = toFillCount;
    }

    /// <summary>The pool's vacant copies (the same list the manager keeps).</summary>
    public List<GameObject> VacantObjects { get; }

    public PoolConfig Config { get; }

    /// <summary>Copies still to add.</summary>
    public int ToFillCount { get; set; }

    /// <summary>Waiting in the manager's fill queue.</summary>
    public bool Queued { get; set; }
}
