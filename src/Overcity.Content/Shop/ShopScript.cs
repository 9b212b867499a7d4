/*
 * Drives the open shop through a whole session within one frame and reports it as a line of
 * counts. Update polls until the screen is open, then hands it to Run, keeps the result in
 * LastLine and logs it. Run goes over the categories twice: first pressing their buttons, then
 * buying and equipping through the screen and its ShopManager, with the wallet filled in between.
 */
using System.Globalization;
using Game.GlobalComponent;
using Game.Items;
using Game.Shop;

namespace Overcity.Content.Shop;

/// <summary>
/// The testing run of "--open-shop" without a window: every category and item chosen by its
/// button, money and gems granted, one item of each category that sells one bought and equipped,
/// the shop closed, and the line "shop: categories=N items=N bought=N equipped=N" logged.
/// </summary>
public sealed class ShopScript : Behaviour
{
    public const int GrantMoney = 50_000_000;
    public const int GrantGems = 500_000;

    /// <summary>The line the last run logged.</summary>
    public static string LastLine { get; private set; } = "";

    protected override void Update()
    {
        var screen = ShopScreen.Instance;
        if (screen == null || !screen.IsOpen)
            return;
        // Disabled before the run, so a run that throws is not started again on the next frame.
        enabled = false;
        LastLine = Run(screen);
        Debug.Log(LastLine);
        Destroy(this);
    }

    public static string Run(ShopScreen screen)
    {
        var shop = screen.Shop;
        var categories = 0;
        var items = 0;
        foreach (var category in screen.Categories)
        {
            Click(category.GetComponent<Overcity.Engine.UI.Button>());
            categories++;
            // A copy is walked because a press can make the screen clear and refill VisibleItems,
            // and changing a list inside its own foreach throws.
            foreach (var cell in screen.VisibleItems.ToArray())
            {
                Click(cell.GetComponent<Overcity.Engine.UI.Button>());
                items++;
            }
        }
        if (PlayerInfoManager.Instance != null)
        {
            // Assigned, not added: the run replaces whatever the wallet held.
            PlayerInfoManager.Money = GrantMoney;
            PlayerInfoManager.Gems = GrantGems;
        }
        var bought = 0;
        var equipped = 0;
        foreach (var category in screen.Categories)
        {
            screen.ShowCategory(category);
            foreach (var cell in screen.VisibleItems.ToArray())
            {
                var item = cell.GameItem;
                if (item == null || item.Type == ItemsTypes.Money || item.ShopVariables.HideInShop)
                    continue;
                screen.Select(cell);
                // A refused item only moves the search on to the next cell of the category.
                if (!shop.ItemAvailableForBuy(item) || !shop.Buy())
                    continue;
                bought++;
                screen.Refresh();
                var stuff = StuffManager.Current;
                // The screen labels the same button UNEQUIP for an item already worn, so that case
                // is left alone.
                if (shop.EquipShown && (stuff == null || !stuff.AlredyEquiped(item)))
                {
                    shop.Equip();
                    if (shop.CurrentDialogPanel is { } dialog)
                    {
                        // The first slot that takes the item.
                        foreach (var helper in dialog.DialogHelpers)
                        {
                            // Hidden slots and those that must be bought first are passed over.
                            if (helper.gameObject.activeSelf && !helper.BuyFirst && dialog.CheckAvailable(helper, item))
                            {
                                helper.OnClick();
                                break;
                            }
                        }
                        shop.CloseDialogPanel();
                    }
                }
                // Counts the outcome, not the attempt: without a StuffManager an item can be
                // bought yet not counted as equipped.
                if (stuff != null && stuff.AlredyEquiped(item))
                    equipped++;
                break;
            }
        }
        screen.Close();
        return string.Format(CultureInfo.InvariantCulture, "shop: categories={0} items={1} bought={2} equipped={3}", categories, items, bought, equipped);
    }

    /// <summary>
    /// A missing button is skipped silently, yet Run still counts its category or item.
    /// </summary>
    private static void Click(Overcity.Engine.UI.Button? button)
    {
        if (button != null)
            button.onClick.Invoke();
    }
}
