/*
 * Chooses which info panel shows the selected shop item and decides whether the blocked panel
 * covers it. ShowItemInfo is the way in: it runs Init on first use, swaps the active panel if the
 * item needs another, fills it and then updates the blocked panel. That last step also remembers
 * the VIP offer and its category, which JumpToVIP later opens. One manager is kept in a static
 * field that Init sets and OnDestroy clears.
 */
using Game.GlobalComponent;
using Game.Items;
using Overcity.Engine.UI;

namespace Game.Shop;

/// <summary>
/// Shows the facts of the selected item on the panel of its kind, and lays the blocked panel
/// over an item the player's level or VIP level does not reach yet (with the VIP offer that
/// would unlock it).
/// </summary>
public partial class ShopInfoPanelManager : Behaviour
{
    private static ShopInfoPanelManager? instance;

    public ShopInfoPanel? DefaultInfoPanel;
    public ShopInfoPanel[] InfoPanels = [];
    public Color ReqSatisfiedColor = Color.white;
    public Color ReqNotSatisfiedColor = Color.red;
    public GameObject? BlockedItemPanel;
    public Image? VIPImage;
    public Text? LvlText;

    /// <summary>
    /// Changes together with currInfoPanel: it is that panel's game object, or null when there is
    /// no panel.
    /// </summary>
    private GameObject? currPanelGO;
    private ShopInfoPanel? currInfoPanel;
    private ShopCategory? currentItemCategory;
    private ShopItem? currentShopItem;
    private bool inited;

    public static ShopInfoPanelManager? Instance
    {
        get
        {
            // The scene is searched only while no manager is stored, for example when this is read
            // before Init has run.
            if (instance == null)
                instance = FindObjectOfType<ShopInfoPanelManager>();
            return instance != null ? instance : null;
        }
    }

    public GameItem? ShownItem { get; private set; }

    public bool ShownBought { get; private set; }

    /// <summary>The panel showing now.</summary>
    public ShopInfoPanel? CurrentPanel => currInfoPanel;

    /// <summary>The VIP offer the blocked panel points to, when it does.</summary>
    public ShopItem? BlockedOffer => currentShopItem;

    public virtual void Init()
    {
        // A second call must not go on, since it would put the default panel back in place of the
        // one showing.
        if (inited)
            return;
        instance = this;
        currInfoPanel = DefaultInfoPanel;
        currPanelGO = DefaultInfoPanel != null ? DefaultInfoPanel.gameObject : null;
        foreach (var p in InfoPanels)
        {
            // The default panel may also be listed in InfoPanels, so it is left out of the hiding.
            if (p != null && !ReferenceEquals(p, DefaultInfoPanel))
                p.gameObject.SetActive(false);
        }
        if (currPanelGO != null)
            currPanelGO.SetActive(true);
        inited = true;
    }

    public virtual void ShowItemInfo(GameItem item, bool isAvailable)
    {
        if (!inited)
            Init();
        ShownItem = item;
        ShownBought = isAvailable;
        var wanted = GetPanelByType(item.Type, item);
        // Two items of the same kind in a row share a panel, which then stays active and is only
        // refilled.
        if (!ReferenceEquals(wanted, currInfoPanel))
        {
            if (currPanelGO != null)
                currPanelGO.SetActive(false);
            currInfoPanel = wanted;
            currPanelGO = wanted != null ? wanted.gameObject : null;
            if (currPanelGO != null)
                currPanelGO.SetActive(true);
        }
        // Filled after the switch, so the panel's object is already active when ShowInfo runs.
        if (currInfoPanel != null)
            currInfoPanel.ShowInfo(item);
        ShowBlockedItemPanel(item, isAvailable);
    }

    public ShopInfoPanel? GetPanelByType(ItemsTypes neededType, GameItem item)
    {
        // Checked before the search, so a power-up with OffCD set gets the default panel even if a
        // PowerUp panel exists.
        if (item is GameItemPowerUp { OffCD: true })
            return DefaultInfoPanel;
        foreach (var p in InfoPanels)
        {
            // The first match wins if two panels have the same Type; the panel classes set that
            // value in their constructors.
            if (p != null && p.Type == neededType)
                return p;
        }
        return DefaultInfoPanel;
    }

    public void ShowBlockedItemPanel(GameItem item, bool isAvailable)
    {
        if (BlockedItemPanel == null)
            return;
        if (isAvailable)
        {
            BlockedItemPanel.SetActive(false);
            return;
        }
        var vipBlocked = false;
        // With VIP level 1 and an item that needs 3, the shop is asked for the Bonus offer
        // matching VIP and 3. Equal levels do not block.
        if (PlayerInfoManager.VipLevel < item.ShopVariables.VipLvl)
        {
            var shop = ShopManager.Current;
            if (shop != null)
                shop.GetShopItemByType<GameItemBonus>(ItemsTypes.Bonus, [BonusTypes.VIP, item.ShopVariables.VipLvl], out currentItemCategory, out currentShopItem);
            if (VIPImage != null)
            {
                if (currentShopItem != null && currentShopItem.Icon != null)
                    VIPImage.sprite = currentShopItem.Icon.sprite;
                VIPImage.gameObject.SetActive(true);
            }
            vipBlocked = true;
        }
        else
        {
            // Forgets an offer found for an earlier item, so JumpToVIP does nothing for an item
            // that VIP does not block.
            currentItemCategory = null;
            currentShopItem = null;
            if (VIPImage != null)
                VIPImage.gameObject.SetActive(false);
        }
        var levelBlocked = item.ShopVariables.playerLvl > PlayerInfoManager.Level;
        if (LvlText != null)
            LvlText.text = item.ShopVariables.playerLvl.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // An item that is not available but whose two levels are both reached hides the panel: it
        // is simply not bought yet.
        BlockedItemPanel.SetActive(vipBlocked || levelBlocked);
    }

    /// <summary>Goes to the VIP offer that unlocks the blocked item.</summary>
    public void JumpToVIP()
    {
        var shop = ShopManager.Current;
        // Kept first: showing the category's first item replaces what the panel remembers.
        var category = currentItemCategory;
        var offer = currentShopItem;
        if (shop == null || category == null || offer == null)
            return;
        // The category has to change first, because that selects its own first item and would
        // override the offer.
        shop.ChangeCategory(category);
        shop.SelectItem(offer);
    }

    public void FixPanelRect()
    {
        if (currPanelGO == null || currPanelGO.transform is not RectTransform rect)
            return;
        // Zero offsets put the panel's edges on its anchors, at normal scale and with a centred
        // pivot.
        rect.localScale = Vector3.One;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
    }

    protected override void OnDestroy()
    {
        // Destroying a second manager must not unregister the one in use.
        if (ReferenceEquals(instance, this))
            instance = null;
    }
}
