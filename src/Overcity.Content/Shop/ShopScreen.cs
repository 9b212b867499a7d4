using Game.GlobalComponent;
using Game.Items;
using Game.Shop;
using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Overcity.Content.Shop;

/// <summary>
/// The shop in the window: categories on the left, the category's items in a scrolling grid,
/// the selected item's card, price and buttons on the right. The game pauses while it is open.
/// Keys: W/S or the up and down arrows step items, A/D or the side arrows turn the dummy, Enter
/// buys or equips, Esc closes a dialog, then the shop.
/// </summary>
public sealed partial class ShopScreen : Behaviour
{
    public const KeyCode OpenKey = KeyCode.B;

    /// <summary>Opened once the city is ready (the testing flag); headless, it then runs its script.</summary>
    public static bool OpenRequested;

    /// <summary>With <see cref="OpenRequested"/>: run the shop through by its buttons and log what it did (no window to click in).</summary>
    public static bool RunScript;

    private static ShopScreen? instance;

    private readonly List<ShopItem> cells = new();
    private readonly List<ShopCategory> categories = new();
    private ShopManager shop = null!;
    private GameObject root = null!;
    private Text moneyText = null!;
    private Text gemsText = null!;
    private Button buyButton = null!;
    private Button equipButton = null!;
    private Button wornButton = null!;
    private Text equipLabel = null!;
    private Text ownedText = null!;
    private float resumeScale = 1f;
    private int shownMoney = int.MinValue;
    private int shownGems = int.MinValue;
    private bool waitingToOpen;
    private ShopCategory? collectedFor;

    public static ShopScreen? Instance => instance != null ? instance : null;

    public bool IsOpen => root.activeSelf;

    public ShopManager Shop => shop;

    public IReadOnlyList<ShopCategory> Categories => categories;

    /// <summary>The item buttons of the category shown, in screen order.</summary>
    public List<ShopItem> VisibleItems { get; } = new();

    public void Open()
    {
        if (IsOpen)
            return;
        resumeScale = Time.timeScale > 0f ? Time.timeScale : 1f;
        Time.timeScale = 0f;
        MuteBackButtons();
        root.SetActive(true);
        CoverCanvasesBelow();
        shop.Enable();
        if (shop.ActiveCategory != null)
            CollectVisible(shop.ActiveCategory);
        Refresh();
    }

    /// <summary>Opens the shop with the item's category shown and the item selected.</summary>
    public void OpenOn(int itemId)
    {
        Open();
        if (!shop.GetShopItem(itemId, out var button, out var category) || button == null || category == null)
            return;
        ShowCategory(category);
        Select(button);
        ScrollTo(button);
    }

    /// <summary>Scrolls the category's grid so the item's row is in view.</summary>
    public void ScrollTo(ShopItem item)
    {
        var at = VisibleItems.IndexOf(item);
        var content = item.transform.parent;
        var scroll = content != null && content.parent != null ? content.parent.GetComponent<ScrollRect>() : null;
        if (at < 0 || scroll == null)
            return;
        var rows = (VisibleItems.Count + Columns - 1) / Columns;
        scroll.verticalNormalizedPosition = rows <= 1 ? 1f : 1f - at / Columns / (float)(rows - 1);
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        shop.Disable();
        // A colour tried on and not kept goes back to the hero's own.
        EventAdministrator.Notify(ItemsTypes.ColorChanger, PanelAction.Close);
        root.SetActive(false);
        UncoverCanvases();
        Time.timeScale = resumeScale;
        UnmuteBackButtonsLater();
    }

    public void Toggle()
    {
        if (IsOpen)
            Close();
        else
            Open();
    }

    /// <summary>Selects the item <paramref name="step"/> places after (or before) the selected one in the category shown.</summary>
    public void Step(int step)
    {
        if (VisibleItems.Count == 0)
            return;
        var at = shop.CurrentItem != null ? VisibleItems.IndexOf(shop.CurrentItem) : -1;
        var next = Math.Clamp(at + step, 0, VisibleItems.Count - 1);
        if (next == at)
            return;
        Select(VisibleItems[next]);
        ScrollTo(VisibleItems[next]);
    }

    public void Select(ShopItem item)
    {
        shop.SelectItem(item);
        Refresh();
    }

    public void ShowCategory(ShopCategory category)
    {
        shop.ChangeCategory(category);
        CollectVisible(category);
        Refresh();
    }

    /// <summary>Buys the selected item when it may be bought, else equips it when it may be; answers what happened.</summary>
    public bool BuyOrEquip()
    {
        var item = shop.CurrentItem != null ? shop.CurrentItem.GameItem : null;
        if (item == null)
            return false;
        var done = false;
        if (shop.BuyShown && shop.EnoughMoneyToBuyItem(item))
            done = shop.Buy();
        else if (shop.BuyShown)
            shop.OpenExchangePanel();
        else if (shop.EquipShown)
        {
            shop.Equip();
            done = true;
        }
        Refresh();
        return done;
    }

    /// <summary>The owned marks, the wallet, the buttons: whatever an action may have changed.</summary>
    public void Refresh()
    {
        shop.UpdateInfo();
        // A jump from a panel (to the VIP offer, to the ammunition) changes the category under the screen.
        if (shop.ActiveCategory != null && !ReferenceEquals(shop.ActiveCategory, collectedFor))
            CollectVisible(shop.ActiveCategory);
        foreach (var cell in cells)
        {
            var item = cell.GameItem;
            var owned = cell.transform.Find("Owned");
            if (owned != null && item != null)
                owned.gameObject.SetActive(ShopManager.BoughtAlredy(item) && item.ShopVariables.MaxAmount == 1);
            cell.CheckSale();
        }
        foreach (var c in categories)
        {
            var on = ReferenceEquals(c, shop.ActiveCategory);
            if (c.Back != null)
                c.Back.color = on ? cellOnColour : cellColour;
            if (c.Icon != null)
                c.Icon.color = on ? shop.ShopIcons.ShopCategoryIconOn : shop.ShopIcons.ShopCategoryIconOff;
        }
        foreach (var cell in VisibleItems)
        {
            if (cell.Back != null)
                cell.Back.color = ReferenceEquals(cell, shop.CurrentItem) ? cellOnColour : cellColour;
        }
        var selected = shop.CurrentItem != null ? shop.CurrentItem.GameItem : null;
        if (shop.Links.PriceIcon != null && selected != null)
            shop.Links.PriceIcon.color = selected.ShopVariables.gemPrice ? Overcity.Content.Scenes.UiKit.Sky : Overcity.Content.Scenes.UiKit.Accent;
        buyButton.interactable = selected != null && shop.EnoughMoneyToBuyItem(selected);
        wornButton.gameObject.SetActive(selected is GameItemSkin);
        var stuffNow = StuffManager.Current;
        equipLabel.text = selected != null && stuffNow != null && stuffNow.AlredyEquiped(selected) ? "UNEQUIP" : "EQUIP";
        ownedText.text = selected != null && ShopManager.BoughtAlredy(selected)
            ? (selected.ShopVariables.MaxAmount == 1 ? "Owned" : "x" + ShopManager.GetBIValue(selected.ID, selected.ShopVariables.gemPrice).ToString(System.Globalization.CultureInfo.InvariantCulture))
            : "";
        RefreshWallet();
    }

    protected override void Start()
    {
        shop.Init();
        shop.GenerateUI();
        Decorate();
    }

    protected override void Update()
    {
        if (waitingToOpen && ItemsManager.Current != null)
        {
            waitingToOpen = false;
            Open();
            if (RunScript)
                gameObject.AddComponent<ShopScript>();
        }
        if (BackKey())
            return;
        if (!IsOpen)
        {
            if (Overcity.Engine.Input.Input.GetKeyDown(OpenKey))
                Open();
            return;
        }
        // A reward that arrives later (a video's) changes what may be bought.
        if (WalletChanged())
            Refresh();
        // A/D and the side arrows turn the dummy (the room's picture reads them).
        if (Overcity.Engine.Input.Input.GetKeyDown(KeyCode.W) || Overcity.Engine.Input.Input.GetKeyDown(KeyCode.UpArrow))
            Step(-1);
        else if (Overcity.Engine.Input.Input.GetKeyDown(KeyCode.S) || Overcity.Engine.Input.Input.GetKeyDown(KeyCode.DownArrow))
            Step(1);
        else if (Overcity.Engine.Input.Input.GetKeyDown(KeyCode.Return))
            BuyOrEquip();
        else if (Overcity.Engine.Input.Input.GetKeyDown(OpenKey))
            Close();
    }

    protected override void OnDestroy()
    {
        UnmuteBackButtons();
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    private bool WalletChanged()
    {
        var money = PlayerInfoManager.Instance != null ? PlayerInfoManager.Money : 0;
        var gems = PlayerInfoManager.Instance != null ? PlayerInfoManager.Gems : 0;
        return money != shownMoney || gems != shownGems;
    }

    private void RefreshWallet()
    {
        var money = PlayerInfoManager.Instance != null ? PlayerInfoManager.Money : 0;
        var gems = PlayerInfoManager.Instance != null ? PlayerInfoManager.Gems : 0;
        if (money != shownMoney)
        {
            shownMoney = money;
            moneyText.text = money.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
        if (gems != shownGems)
        {
            shownGems = gems;
            gemsText.text = gems.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void CollectVisible(ShopCategory category)
    {
        collectedFor = category;
        VisibleItems.Clear();
        var content = ShopManager.ItemsContent(category);
        if (content == null)
            return;
        for (var i = 0; i < content.childCount; i++)
        {
            var b = content.GetChild(i).GetComponent<ShopItem>();
            if (b != null)
                VisibleItems.Add(b);
        }
    }
}
