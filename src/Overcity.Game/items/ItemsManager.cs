namespace Game.Items;

/// <summary>The shop's items by id: every <see cref="GameItem"/> among the manager's children.</summary>
public class ItemsManager : Behaviour
{
    private static ItemsManager? instance;

    private readonly Dictionary<int, GameItem> items = new();

    public static ItemsManager? Current => instance != null ? instance : null;

    public GameItem? GetItem(int id)
    {
        if (items.Count == 0)
            Collect();
        return items.TryGetValue(id, out var item) && item != null ? item : null;
    }

    protected override void Awake()
    {
        instance = this;
        Collect();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private void Collect()
    {
        items.Clear();
        foreach (var item in GetComponentsInChildren<GameItem>(true))
            items.TryAdd(item.ID, item);
    }
}
