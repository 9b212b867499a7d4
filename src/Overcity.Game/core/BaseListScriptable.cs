namespace Game.GlobalComponent;

/// <summary>
/// A data asset holding a list of <typeparamref name="T"/> filled by content code. Concrete
/// lists derive from it; the asset's creation, enable, disable and destruction hooks are the
/// overridable Awake, OnEnable, OnDisable and OnDestroy, which do nothing here.
/// </summary>
public abstract class BaseListScriptable<T> : ScriptableObject
{
    /// <summary>Editor option; nothing in the game reads it.</summary>
    public bool SaveJson;

    /// <summary>Editor option; nothing in the game reads it.</summary>
    public bool LoadJson;

    /// <summary>The elements.</summary>
    public List<T>? m_Details = new();

    /// <exception cref="ArgumentOutOfRangeException">The index is outside the list.</exception>
    public T this[int index] => m_Details is { } details ? details[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public int Count => m_Details?.Count ?? 0;

    public void Clear() => m_Details?.Clear();

    /// <summary>Appends <paramref name="item"/>; nothing when the asset has no list.</summary>
    public void Add(T item) => m_Details?.Add(item);
}
