using System.Globalization;

namespace Game.Items;

/// <summary>Every item of the city, by id: the items are components on the objects below this one.</summary>
public class ItemsManager : Behaviour
{
    private static ItemsManager? instance;

    private readonly List<GameItem> found = new();

    public bool ShowDebug;
    public Overcity.Engine.UI.Sprite[] ssss = [];
    public GameItem[] items = [];
    private bool inited;

    public static ItemsManager? Instance
    {
        get
        {
            if (instance == null)
                instance = FindObjectOfType<ItemsManager>();
            return instance;
        }
    }

    /// <summary>The live manager or null, without a scene search.</summary>
    public static ItemsManager? Current => instance != null ? instance : null;

    public Dictionary<int, GameItem> Items { get; set; } = new();

    public void Init()
    {
        if (inited)
            return;
        instance = this;
        AssembleGameitems();
        inited = true;
    }

    public Dictionary<int, GameItem> AssembleGameitems()
    {
        Items = new Dictionary<int, GameItem>();
        found.Clear();
        GetComponentsInChildren(false, found);
        foreach (var item in found)
        {
            AddItem(item);
            item.Init();
        }
        found.Clear();
        return Items;
    }

    /// <summary>Adds the item under its id; a taken id is replaced by the object's instance id, and a taken one of those leaves the item out.</summary>
    public bool AddItem(GameItem item)
    {
        if (Items.ContainsKey(item.ID))
        {
            if (ShowDebug)
                Debug.LogWarning(item.ShopVariables.Name + " - предмет с таким ID уже сеществует. Пытаюсь переполучить ID.");
            GenerateID(item);
        }
        if (!Items.ContainsKey(item.ID))
        {
            Items.Add(item.ID, item);
            if (ShowDebug)
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0} Added item name : {1}", item.ID, item.gameObject.name));
            return true;
        }
        if (ShowDebug)
            Debug.LogError(item.ShopVariables.Name + " не добавлен. Предмет с таким ID уже сеществует.");
        return false;
    }

    public int GenerateID(GameItem item)
    {
        item.ID = item.gameObject.GetInstanceID();
        return item.ID;
    }

    public GameItem? GetItem(int id)
    {
        if (ShowDebug)
        {
            foreach (var pair in Items)
                Debug.Log(pair.Key.ToString(CultureInfo.InvariantCulture) + " " + (pair.Value != null ? pair.Value.gameObject.name : "") + " " + (pair.Value == null));
        }
        return Items.TryGetValue(id, out var item) && item != null ? item : null;
    }

    /// <summary>A tool: gives each listed item the sprite named after it.</summary>
    public void FixLinks()
    {
        foreach (var item in items)
        {
            foreach (var sprite in ssss)
            {
                if (string.Equals(sprite.name.Replace("PreviewImg", "", StringComparison.Ordinal), item.ShopVariables.Name, StringComparison.Ordinal))
                    item.ShopVariables.ItemIcon = sprite;
            }
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }
}
