/*
 * Runs the open shop screen. Enable opens the first category, ChangeCategory selects that
 * category's first button, and SelectItem updates the preview and then either gives a free item or
 * calls UpdateInfo. UpdateInfo redraws the price, buy button, equip button and info panel from the
 * selected item, and the buying and equipping code calls it again after each change. The fields
 * currentItem, activeCategory, selected and currDialogPanel carry the state between calls. The
 * lookups at the end search ShopStuff, which is grouped by item kind and then by category.
 */
using System.Globalization;
using Game.Ads;
using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Game.Items;
using Game.UI;
using Overcity.Engine.UI;

namespace Game.Shop;

/// <summary>The shop screen: categories, the selected item, the buy panel, the equip button and the slot dialogs.</summary>
public partial class ShopManager
{
    public void Enable()
    {
        ShopOpeningEvent?.Invoke();
        var events = GameEventManager.Current;
        if (events != null)
            events.Event.GetShopEvent();
        var first = FirstCategory();
        if (first != null)
            ChangeCategory(first);
        PrennikSdk.Instance.ShowInterstitial();
    }

    public void Disable()
    {
        // Panels are closed before the event, so its listeners find the dialogs already hidden.
        CloseDialogPanel();
        CloseExchangePanel();
        ShopCloseningEvent?.Invoke();
    }

    public void ChangeCategory(ShopCategory category)
    {
        // The old category is dimmed before the new one is lit, so choosing the active category
        // again still leaves it shown and lit.
        if (activeCategory != null)
        {
            if (activeCategory.Container != null)
                activeCategory.Container.SetActive(false);
            if (activeCategory.Back != null)
                activeCategory.Back.sprite = ShopIcons.ShopCategoryOff;
            if (activeCategory.Icon != null)
                activeCategory.Icon.color = ShopIcons.ShopCategoryIconOff;
        }
        if (category.Container != null)
            category.Container.SetActive(true);
        activeCategory = category;
        if (category.Back != null)
            category.Back.sprite = ShopIcons.ShopCategoryOn;
        if (category.Icon != null)
            category.Icon.color = ShopIcons.ShopCategoryIconOn;
        var content = ItemsContent(category);
        if (content == null)
            return;
        // The first child with a ShopItem is selected. A category without any leaves currentItem
        // as it was, so the price and info panels keep showing the earlier item.
        for (var i = 0; i < content.childCount; i++)
        {
            var button = content.GetChild(i).GetComponent<ShopItem>();
            if (button != null)
            {
                SelectItem(button);
                return;
            }
        }
    }

    public void SelectItem(ShopItem item)
    {
        // Has to be compared before currentItem is overwritten below.
        var same = ReferenceEquals(item, currentItem);
        // The old button is switched off first; in the other order, tapping the selected button
        // again would leave it unlit.
        if (currentItem != null)
            Highlight(currentItem, false);
        currentItem = item;
        Highlight(item, true);
        var gameItem = item.GameItem;
        if (gameItem != null)
            gameItem.UpdateItem();
        var preview = PreviewManager.Instance;
        // A second tap on a worn-looking item shows the hero as dressed; a third shows the item again.
        if (selected && same && gameItem is GameItemSkin)
        {
            if (preview != null)
                preview.ShowItem(item, true);
            selected = false;
        }
        else
        {
            if (preview != null)
                preview.ShowItem(item, false);
            // Set for items of other kinds too. Moving to a different skin still starts with its
            // plain view, because same is then false.
            selected = true;
        }
        if (ShowDebug)
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "item selected {0}", item.gameObject.name));
        // A free item is given just by being selected, also when ChangeCategory selects it as the
        // first button. Money items are left out because Buy sends them to the store, so a price
        // of 0 doesn't make them free. An owned item with MaxAmount 1 is no longer available and
        // falls through to UpdateInfo.
        if (gameItem != null && gameItem.ShopVariables.price == 0 && gameItem.Type != ItemsTypes.Money && ItemAvailableForBuy(gameItem))
        {
            Give(gameItem, false);
            // Give refreshes the panels itself once it has added the item.
            return;
        }
        UpdateInfo();
    }

    /// <summary>
    /// Safe to call at any time in the screen's life: with nothing selected it returns without
    /// touching the panels.
    /// </summary>
    public void UpdateInfo()
    {
        var item = currentItem != null ? currentItem.GameItem : null;
        if (item == null)
            return;
        var available = ItemAvailableForBuy(item);
        var stuff = StuffManager.Current;
        var equipped = stuff != null && stuff.AlredyEquiped(item);
        var enough = EnoughMoneyToBuyItem(item);
        ManageBuyPanel(item, available, enough);
        // Equipping is offered only once the item can't be bought any more. With MaxAmount 10,
        // PerStackAmount 1 and 5 owned, 5 + 1 < 10 keeps it on sale and the equip button hidden; a
        // single item, once owned, gets the button.
        var interactable = !available && ItemAvailableForEquip(item);
        // Power-ups also need open sky, so their button disappears while the robot stands under a
        // roof. The roof is only tested when the button would otherwise show.
        if (item.Type == ItemsTypes.PowerUp)
            interactable = interactable && CanBuyRobot();
        ManageEquipButton(interactable, equipped);
        if (Links.InfoPanelManager != null)
            Links.InfoPanelManager.ShowItemInfo(item, BoughtAlredy(item));
    }

    /// <summary>What the price label reads for the selected item.</summary>
    public string PriceText { get; private set; } = "";

    /// <summary>What the equip button reads: "Equip" or "UnEquip" from the text table.</summary>
    public string EquipText { get; private set; } = "";

    /// <summary>
    /// Set even when the button itself isn't linked, so the state can be read without the scene
    /// objects.
    /// </summary>
    public bool EquipShown { get; private set; }

    /// <summary>
    /// Tells whether the item may be bought, not whether the player can pay for it.
    /// </summary>
    public bool BuyShown { get; private set; }

    private void ManageBuyPanel(GameItem item, bool available, bool enough)
    {
        var video = VideoReward.Instance;
        if (video != null)
            video.SetInfo(item.ID.ToString(CultureInfo.InvariantCulture), 3);
        BuyShown = available;
        if (Links.BuyPanel != null)
            Links.BuyPanel.SetActive(available);
        // Exactly one of the buy and exchange buttons is switched on. At a price of 500 with 300
        // money, enough is false, so the exchange button shows and the price takes the
        // not-available colour.
        if (Links.BuyButton != null)
            Links.BuyButton.SetActive(enough);
        if (Links.OpenExchangePanelButton != null)
            Links.OpenExchangePanelButton.SetActive(!enough);
        // Money items show the store's price text. Others show the amount Buy will charge: a price
        // of 500 at 20 percent off reads 400.
        PriceText = item.Type == ItemsTypes.Money ? StorePriceText(item) : SalePrice(item).ToString(CultureInfo.InvariantCulture);
        if (Links.Price != null)
        {
            Links.Price.color = enough ? ShopIcons.AvailablePriceColor : ShopIcons.NotAvailablePriceColor;
            Links.Price.text = PriceText;
        }
        if (Links.PriceIcon != null)
            Links.PriceIcon.sprite = item.ShopVariables.gemPrice ? ShopIcons.Gems : ShopIcons.Money;
    }

    private void ManageEquipButton(bool interactable, bool equipped)
    {
        // State and text are set before the button is looked up, so they stay right when there is
        // none.
        EquipShown = interactable;
        EquipText = LocalizationText.GetLocalizeTextByKey(equipped ? "UnEquip" : "Equip");
        var button = Links.EquipButton;
        if (button == null)
            return;
        var image = button.GetComponent<Image>();
        // Falls back to the Equip sprite when no Unequip sprite is set.
        if (image != null)
            image.sprite = equipped && ShopIcons.Unequip != null ? ShopIcons.Unequip : ShopIcons.Equip;
        var t = button.transform;
        if (t.childCount > 0)
        {
            // The label is expected on the button's first child; a Text placed anywhere else is
            // not updated.
            var label = t.GetChild(0).GetComponent<Text>();
            if (label != null)
                label.text = EquipText;
        }
        var selectable = button.GetComponent<Button>();
        if (selectable != null)
            selectable.interactable = interactable;
        button.SetActive(interactable);
    }

    /// <summary>
    /// Every button swaps its background, but only player changers and weapons change their icon as
    /// well: the first by sprite, the second by colour.
    /// </summary>
    private void Highlight(ShopItem button, bool on)
    {
        if (button.Back != null)
            button.Back.sprite = on ? ShopIcons.ShopItemOn : ShopIcons.ShopItemOff;
        if (button.Icon == null)
            return;
        if (button.GameItem is GameItemPlayerChanger)
        {
            // A player changer's two icons come from its Button's pressed and disabled sprites, so
            // without a Button the icon stays unchanged.
            var b = button.GetComponent<Button>();
            if (b != null)
                button.Icon.sprite = on ? b.spriteState.pressedSprite : b.spriteState.disabledSprite;
        }
        else if (button.GameItem is GameItemWeapon)
        {
            button.Icon.color = on ? ShopIcons.ShopCategoryIconOn : ShopIcons.ShopCategoryIconOff;
        }
    }

    /// <summary>
    /// Opens the first dialog that lists the item's kind. When none does, nothing opens and
    /// currDialogPanel keeps its value.
    /// </summary>
    public void OpenDialogPanel(GameItem item)
    {
        foreach (var dialog in Links.DialogPanels)
        {
            if (dialog == null || Array.IndexOf(dialog.DialogPanelTypes, item.Type) < 0)
                continue;
            if (Links.Background != null)
                Links.Background.gameObject.SetActive(true);
            currDialogPanel = dialog;
            dialog.gameObject.SetActive(true);
            // Filled after currDialogPanel is set, so a call to UpdateDialogPanel made meanwhile
            // reaches this dialog.
            dialog.UpdatePanel(item);
            return;
        }
    }

    public void UpdateDialogPanel(GameItem? item)
    {
        if (currDialogPanel != null)
            currDialogPanel.UpdatePanel(item);
    }

    /// <summary>
    /// Works with no dialog open too, which Disable and CloseGemsPanel rely on; the background is
    /// hidden either way.
    /// </summary>
    public void CloseDialogPanel()
    {
        if (currDialogPanel != null)
            currDialogPanel.gameObject.SetActive(false);
        currDialogPanel = null;
        if (Links.Background != null)
            Links.Background.gameObject.SetActive(false);
    }

    public void JumpToMoneyCategory()
    {
        var bonus = GetShopItemByType<GameItemBonus>(ItemsTypes.Bonus, [BonusTypes.Money], out var category, out var button);
        if (bonus == null || category == null || button == null)
            return;
        // The category must change first: ChangeCategory selects its own first button, which would
        // replace the bonus if it were selected earlier.
        ChangeCategory(category);
        SelectItem(button);
    }

    public List<ShopCategory> GetShopCategores()
    {
        var all = new List<ShopCategory>();
        // Categories are keyed under each item kind, so one that appears under two kinds is listed
        // twice.
        foreach (var byKind in ShopStuff.Values)
            all.AddRange(byKind.Keys);
        return all;
    }

    /// <summary>
    /// Walks the kinds, categories and buttons until the first matching id. On false both results
    /// are null.
    /// </summary>
    public bool GetShopItem(int id, out ShopItem? item, out ShopCategory? category)
    {
        foreach (var byKind in ShopStuff.Values)
        {
            foreach (var (c, list) in byKind)
            {
                foreach (var b in list)
                {
                    if (b.GameItem != null && b.GameItem.ID == id)
                    {
                        item = b;
                        category = c;
                        return true;
                    }
                }
            }
        }
        item = null;
        category = null;
        return false;
    }

    public T? GetShopItemByType<T>(ItemsTypes itemType, object[] parametrs) where T : GameItem =>
        GetShopItemByType<T>(itemType, parametrs, out _, out _);

    public T? GetShopItemByType<T>(ItemsTypes itemType, object[] parametrs, out ShopCategory? category, out ShopItem? item) where T : GameItem
    {
        // The kind picks the group to search, and a kind with no entry ends in the null result.
        if (ShopStuff.TryGetValue(itemType, out var byCategory))
        {
            foreach (var (c, list) in byCategory)
            {
                foreach (var b in list)
                {
                    // The item must also be of class T and accept the parameters; the first match
                    // wins, and its category and button are returned with it.
                    if (b.GameItem is T found && found.SameParametrWithOther(parametrs))
                    {
                        category = c;
                        item = b;
                        return found;
                    }
                }
            }
        }
        category = null;
        item = null;
        return null;
    }

    /// <summary>
    /// Goes by the order of the children under Links.Categories and passes over those without a
    /// ShopCategory; null when there is none, and Enable then selects nothing.
    /// </summary>
    private ShopCategory? FirstCategory()
    {
        if (Links.Categories == null)
            return null;
        for (var i = 0; i < Links.Categories.childCount; i++)
        {
            var c = Links.Categories.GetChild(i).GetComponent<ShopCategory>();
            if (c != null)
                return c;
        }
        return null;
    }
}
