using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Items;

namespace Game.Shop;

/// <summary>
/// The shop of the city: owns the bought-items tables (units owned per item id, one table for
/// money and one for gems), sells with the day's sale, gives, equips through the stuff manager,
/// changes gems for missing money, and drives the shop screen. Its start sets up the items,
/// the loadout, the abilities, the sales and the daily bonuses.
/// </summary>
public partial class ShopManager : Behaviour
{
    public const string BIKeysArrayName = "BoughtItemsKeys";
    public const string BIValuesArrayName = "BoughtItemsValues";
    public const string GemsPrefix = "Gems";

    /// <summary>The preview room loaded over the city when the shop starts.</summary>
    public const string PreviewRoomScene = "ShopRoom";

    private static ShopManager? instance;

    public bool ShowDebug;
    public ShopLinks Links = new();
    public GameObject? GameItemsHierarhy;
    public GameObject? BlankElement;
    public GameObject? BlankCategory;
    public GameObject? BlankContainer;
    public GameItemBonus? ExchangeItem;
    public string NeedMoneyText = "";
    public string MoneyText = "";
    public string GemText = "";

    /// <summary>Per kind, per category, the item buttons in screen order.</summary>
    public readonly Dictionary<ItemsTypes, Dictionary<ShopCategory, List<ShopItem>>> ShopStuff = new();

    private ShopCategory? activeCategory;
    private ShopItem? currentItem;
    private bool inited;
    private bool selected;
    private ShopDialogPanel? currDialogPanel;
    private int gems;
    private int money;

    public delegate void ShopOpened();

    public delegate void ShopClosed();

    public event ShopOpened? ShopOpeningEvent;

    public event ShopClosed? ShopCloseningEvent;

    public ShopIcons ShopIcons { get; } = new();

    /// <summary>The shop; looked up in the scene, or made bare (no screen) for callers outside a city.</summary>
    public static ShopManager Instance
    {
        get
        {
            if (instance != null)
                return instance;
            instance = FindObjectOfType<ShopManager>();
            if (instance == null)
                instance = new GameObject("ShopManager").AddComponent<ShopManager>();
            return instance;
        }
    }

    public static ShopManager? Current => instance != null ? instance : null;

    /// <summary>Whether the shop screen is showing.</summary>
    public static bool IsOpen
    {
        get
        {
            var shop = Current;
            return shop != null && shop.Links.Categories != null && shop.Links.Categories.gameObject.activeInHierarchy;
        }
    }

    public bool Inited => inited;

    public ShopCategory? ActiveCategory => activeCategory;

    public ShopItem? CurrentItem => currentItem;

    public ShopDialogPanel? CurrentDialogPanel => currDialogPanel;

    public int ExchangeGems => gems;

    public int ExchangeMoney => money;

    /// <summary>
    /// A change that must reach disk whole: the price, the item, every player value it moved and
    /// the loadout are held back and written as one file when the outermost scope ends.
    /// </summary>
    public static ShopCommit Commit() => ShopCommit.Begin();

    public void Init()
    {
        if (inited)
            return;
        instance = this;
        if (SceneManager.IsRegistered(PreviewRoomScene) && !SceneManager.GetSceneByName(PreviewRoomScene).isLoaded)
            SceneManager.LoadSceneAsync(PreviewRoomScene, LoadSceneMode.Additive);
        using (Commit())
        {
            var items = ItemsManager.Instance;
            if (items != null)
                items.Init();
            var stuff = StuffManager.Instance;
            if (stuff == null)
                stuff = gameObject.AddComponent<StuffManager>();
            stuff.Init();
            PlayerAbilityManager.InitFields();
            PlayerAbilityManager.LoadAbilities();
            PlayerAbilityManager.EnableAbilities();
            if (Links.InfoPanelManager != null)
                Links.InfoPanelManager.Init();
            LoadBI();
            var sales = SalesManager.Instance;
            if (sales != null)
                sales.Init();
            var bonuses = FindObjectOfType<DailyBonusesManager>();
            if (bonuses != null)
                bonuses.Init();
            OwnEquippedWeapons();
        }
        inited = true;
        FillShopStuffDictionary();
    }

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
        Init();
    }

    // Weapons in the hero's slots are the player's: the starter set, and those of saves older than the tables.
    private static void OwnEquippedWeapons()
    {
        var items = ItemsManager.Current;
        if (items == null)
            return;
        var changed = false;
        foreach (var id in PlayerStoreProfile.CurrentLoadout.Weapons.Values)
        {
            var item = id != 0 ? items.GetItem(id) : null;
            if (item is not GameItemWeapon || BoughtAlredy(item))
                continue;
            BoughtItemsCoins[item.ID] = 1;
            changed = true;
        }
        if (changed)
            SaveBI();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    private void FillShopStuffDictionary()
    {
        ShopStuff.Clear();
        if (Links.Categories == null)
            return;
        for (var i = 0; i < Links.Categories.childCount; i++)
        {
            var category = Links.Categories.GetChild(i).GetComponent<ShopCategory>();
            if (category == null || category.GameItem == null)
                continue;
            var kind = category.GameItem.Type;
            if (!ShopStuff.TryGetValue(kind, out var byCategory))
                ShopStuff[kind] = byCategory = new Dictionary<ShopCategory, List<ShopItem>>();
            if (!byCategory.TryGetValue(category, out var list))
                byCategory[category] = list = new List<ShopItem>();
            var content = ItemsContent(category);
            if (content == null)
                continue;
            for (var c = 0; c < content.childCount; c++)
            {
                var button = content.GetChild(c).GetComponent<ShopItem>();
                if (button != null)
                    list.Add(button);
            }
        }
    }

    /// <summary>Where a category's item buttons hang: its container's "Viewport/Content", or the container itself.</summary>
    public static Transform? ItemsContent(ShopCategory category)
    {
        if (category.Container == null)
            return null;
        var t = category.Container.transform;
        var content = t.Find("Viewport/Content");
        return content != null ? content : t;
    }
}
