namespace Game.GlobalComponent;

/// <summary>The configuration and counters of one pool.</summary>
public sealed class PoolConfig
{
    /// <summary>The template copies are made from.</summary>
    public GameObject Prefab = null!;

    /// <summary>Copies made when the pool is made.</summary>
    public int InitialCount = 2;

    /// <summary>The bound on copies out (and on growth) of this pool.</summary>
    public int MaximumCount = 100;

    /// <summary>Types of the template's own components that implement <see cref="IInitable"/>, one per such component, in component order.</summary>
    public List<Type> InitableComponents = new();

    /// <summary>The pool's one background top-up, made on its first empty-out and reused after.</summary>
    public PoolFillRequest? FillRequest;

    private GameObject wrapper = null!;
    private int itemsInUse;

    /// <summary>The pool's holder object, "name_Pool", under the manager's object.</summary>
    public GameObject Wrapper
    {
        get => wrapper;
        set => wrapper = value;
    }

    /// <summary>Copies of this pool that are out.</summary>
    public int ItemsInUse
    {
        get => itemsInUse;
        set => itemsInUse = value;
    }
}
