/*
 * Builds the shop screen's interface in code and hands its parts to the ShopManager through Links
 * and the Blank templates. Build lays out the top bar, the category list, the item column and the
 * info column, then the dialogs and the exchange panel, and leaves the whole hidden. The shop's
 * category and item buttons come later, so Decorate, which writes their names and prices and
 * connects their clicks, can only do its work once they exist. Templates and Decorate are tied by
 * child names such as "Name", "Price" and "Sale/Percent", which must be changed together.
 */
using Game.Items;
using Game.Shop;
using Overcity.Content.Items;
using Overcity.Content.Scenes;
using Overcity.Engine.UI;

namespace Overcity.Content.Shop;

/// <summary>The screen's layout on the 1280 × 720 reference: built once, hidden until opened.</summary>
public sealed partial class ShopScreen
{
    public const int SortingOrder = 400;
    /// <summary>
    /// Three cells of 150, two gaps of 8 and a padding of 6 on both sides make 478 of the
    /// container's 490. Another column, or wider cells, needs a wider container and Elements
    /// column.
    /// </summary>
    public const int Columns = 3;

    /// <summary>
    /// Used by both the cell template and the grid that lays the cells out, so the two cannot drift
    /// apart.
    /// </summary>
    private static readonly Vector2 cellSize = new(150f, 170f);
    private static readonly Color cellColour = new(0.16f, 0.21f, 0.35f, 1f);
    private static readonly Color cellOnColour = new(0.26f, 0.34f, 0.56f, 1f);

    /// <summary>Builds the screen over the shop, generates its buttons from the item table and hides it.</summary>
    public static ShopScreen Build(ShopManager shop)
    {
        var canvas = UiKit.Canvas("ShopScreen", SortingOrder);
        var screen = canvas.gameObject.AddComponent<ShopScreen>();
        instance = screen;
        screen.shop = shop;
        var root = UiKit.Fill(canvas, "Root");
        // The component sits on the canvas and only this child is switched off, so the hidden
        // screen can still run its own frame work, such as giving the back buttons back after
        // closing.
        screen.root = root.gameObject;
        // Siblings made later are drawn over earlier ones, so the dark veil has to come first.
        UiKit.Shape(UiKit.Fill(root, "Veil"), new Color(0.03f, 0.04f, 0.08f, 0.94f));
        screen.TopBar(root);
        var links = shop.Links;

        // Anchored to the left edge and stretched from bottom to top, so its height is the
        // parent's less 110: 610 on the 720 reference. Shifted down by 36, it leaves about 91 free
        // above for the top bar and 19 below. The other two columns use the same shift and height.
        var left = UiKit.Rect(root, "CategoryColumn", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(130f, -36f), new Vector2(230f, -110f));
        UiKit.Shape(left, UiKit.Card, 18);
        var list = UiKit.Fill(left, "Categories", 8f);
        var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 6f;
        // The list sets positions only: each category button keeps the height of its template, and
        // spare room is not shared out among them.
        layout.childControlHeight = false;
        layout.childForceExpandHeight = false;
        links.Categories = list;

        var middle = UiKit.Rect(root, "Elements", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(500f, -36f), new Vector2(490f, -110f));
        UiKit.Shape(middle, new Color(0f, 0f, 0f, 0.25f), 18);
        links.Elements = middle;

        screen.InfoColumn(root, links);
        // The templates hang on the canvas, outside the root, so they are not part of the visible
        // layout.
        shop.BlankCategory = CategoryTemplate(canvas);
        shop.BlankContainer = ContainerTemplate(canvas);
        shop.BlankElement = CellTemplate(canvas);
        // The order matters: the next line takes entry 1 to be the ability dialog and counts its
        // helpers.
        shop.Links.DialogPanels = [WeaponSlotDialog.Build(root, shop), AbilitySlotDialog.Build(root, shop), SkinSlotDialog.Build(root, shop)];
        // Keeps the ability manager's number of panels equal to the slots the dialog really has,
        // so a change to the dialog carries over by itself.
        Game.Character.CharacterController.PlayerAbilityManager.numberOfPanels = shop.Links.DialogPanels[1].DialogHelpers.Length;
        var background = UiKit.Fill(root, "DialogBackground");
        links.Background = UiKit.Shape(background, new Color(0f, 0f, 0f, 0.6f));
        background.SetSiblingIndex(background.parent!.childCount - 2);
        background.gameObject.SetActive(false);
        links.ExchangePanel = ExchangeView.Build(root, shop);

        // The buttons are made when the screen starts: the items are gathered once the city wakes.
        screen.root.SetActive(false);
        // A wish to open the shop that came before the screen existed is taken over by this screen
        // and then cleared, so it is answered once and not again by a later build.
        screen.waitingToOpen = OpenRequested;
        OpenRequested = false;
        return screen;
    }

    /// <summary>
    /// Child positions count from the bar's centre. The bar is 40 narrower than the screen, 1240 on
    /// the reference, so its half width is 620 and the close button at 575, 52 wide, ends at 601.
    /// </summary>
    private void TopBar(RectTransform root)
    {
        var bar = UiKit.Rect(root, "TopBar", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -40f), new Vector2(-40f, 64f));
        UiKit.Shape(bar, UiKit.Dusk, 18);
        UiKit.Label(bar, "Title", "SHOP", 36, UiKit.Accent, new Vector2(-520f, 0f), new Vector2(200f, 56f)).fontStyle = FontStyle.Bold;
        moneyText = Wallet(bar, "Money", ItemIcons.For("coin"), UiKit.Accent, new Vector2(220f, 0f));
        gemsText = Wallet(bar, "Gems", ItemIcons.For("gem"), UiKit.Sky, new Vector2(420f, 0f));
        var close = UiKit.Button(bar, "Close", "", UiKit.Coral, new Vector2(575f, 0f), new Vector2(52f, 52f), Close);
        close.gameObject.AddComponent<Game.UI.BackButton>();
        var cross = UiKit.At(close.transform, "Cross", Vector2.Zero, new Vector2(30f, 30f)).gameObject.AddComponent<Image>();
        cross.sprite = SpriteFactory.IconSprite(SpriteFactory.Icon.Cross, 64);
        cross.color = UiKit.Paper;
        // The cross lies over the button, so it must let the pointer through for the click to
        // reach it.
        cross.raycastTarget = false;
        UiKit.Label(bar, "Keys", "W/S step   A/D turn   Enter buy or equip   Esc close", 16, UiKit.Soft, new Vector2(-170f, 0f), new Vector2(420f, 40f));
    }

    /// <summary>
    /// Returns the text that shows the amount, for the caller to keep and fill; "0" only stands
    /// there until then.
    /// </summary>
    private static Text Wallet(RectTransform bar, string name, Sprite icon, Color colour, Vector2 at)
    {
        var box = UiKit.At(bar, name, at, new Vector2(180f, 46f));
        UiKit.Shape(box, UiKit.Ink, 14);
        var image = UiKit.At(box, "Icon", new Vector2(-66f, 0f), new Vector2(34f, 34f)).gameObject.AddComponent<Image>();
        image.sprite = icon;
        image.color = colour;
        image.raycastTarget = false;
        return UiKit.Label(box, "Value", "0", 26, UiKit.Paper, new Vector2(16f, 0f), new Vector2(130f, 40f), TextAnchor.MiddleRight);
    }

    /// <summary>
    /// Fills the Links the shop uses to show price, buying and equipping, and keeps the buttons and
    /// texts this screen updates itself.
    /// </summary>
    private void InfoColumn(RectTransform root, ShopLinks links)
    {
        var right = UiKit.Rect(root, "InfoColumn", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(-255f, -36f), new Vector2(470f, -110f));
        UiKit.Shape(right, UiKit.Card, 18);
        links.InfoPanelManager = ShopInfoView.Build(right);
        ownedText = UiKit.Label(right, "Owned", "", 20, UiKit.Mint, new Vector2(150f, -41f), new Vector2(140f, 30f), TextAnchor.MiddleRight);

        var buyPanel = UiKit.At(right, "BuyPanel", new Vector2(0f, -180f), new Vector2(430f, 70f));
        UiKit.Shape(buyPanel, UiKit.Ink, 16);
        links.BuyPanel = buyPanel.gameObject;
        var priceIcon = UiKit.At(buyPanel, "PriceIcon", new Vector2(-180f, 0f), new Vector2(40f, 40f)).gameObject.AddComponent<Image>();
        priceIcon.raycastTarget = false;
        links.PriceIcon = priceIcon;
        links.Price = UiKit.Label(buyPanel, "Price", "", 32, UiKit.Paper, new Vector2(-90f, 0f), new Vector2(140f, 50f), TextAnchor.MiddleLeft);
        links.Price.fontStyle = FontStyle.Bold;
        buyButton = UiKit.Button(buyPanel, "BuyButton", "BUY", UiKit.Mint, new Vector2(110f, 0f), new Vector2(190f, 56f), BuyClicked);
        links.BuyButton = buyButton.gameObject;
        // Has the same place and size as the buy button, so the two are meant to take turns; with
        // both active, this one, made later, would cover the other.
        var exchange = UiKit.Button(buyPanel, "ExchangeButton", "GET MONEY", UiKit.Sky, new Vector2(110f, 0f), new Vector2(190f, 56f), shop.OpenExchangePanel, 22);
        links.OpenExchangePanelButton = exchange.gameObject;

        // Clothes and accessories: what the hero wears now, slot by slot.
        wornButton = UiKit.Button(right, "WornButton", "WORN", UiKit.Muted, new Vector2(168f, 262f), new Vector2(92f, 34f), WornClicked, 16);
        wornButton.gameObject.SetActive(false);

        equipButton = UiKit.Button(right, "EquipButton", "Equip", UiKit.Accent, new Vector2(0f, -255f), new Vector2(300f, 60f), EquipClicked);
        // Relies on the button's label being its first child. Putting another child before it
        // would leave equipLabel without its text component.
        equipLabel = equipButton.transform.GetChild(0).GetComponent<Text>()!;
        links.EquipButton = equipButton.gameObject;
    }

    /// <summary>
    /// Refresh follows whatever Buy did, as no result is checked here, so the screen shows the
    /// state after the attempt either way.
    /// </summary>
    private void BuyClicked()
    {
        shop.Buy();
        Refresh();
    }

    /// <summary>
    /// Opens the slot dialog for the chosen item without buying or equipping; with nothing chosen
    /// the click does nothing.
    /// </summary>
    private void WornClicked()
    {
        var item = shop.CurrentItem != null ? shop.CurrentItem.GameItem : null;
        if (item != null)
            shop.OpenDialogPanel(item);
    }

    private void EquipClicked()
    {
        shop.Equip();
        Refresh();
    }

    /// <summary>
    /// An inactive pattern for a category button, 214 wide to fit the 230 column with 8 to spare on
    /// each side. A copy starts inactive as well and has to be switched on.
    /// </summary>
    private static GameObject CategoryTemplate(RectTransform canvas)
    {
        var rect = UiKit.At(canvas, "BlankCategory", Vector2.Zero, new Vector2(214f, 44f));
        var back = UiKit.Shape(rect, cellColour, 14);
        var icon = UiKit.At(rect, "Icon", new Vector2(-82f, 0f), new Vector2(32f, 32f)).gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        UiKit.Label(rect, "Name", "", 20, UiKit.Paper, new Vector2(22f, 0f), new Vector2(160f, 40f), TextAnchor.MiddleLeft);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        var category = rect.gameObject.AddComponent<ShopCategory>();
        category.Back = back;
        category.Icon = icon;
        rect.gameObject.SetActive(false);
        return rect.gameObject;
    }

    private static GameObject ContainerTemplate(RectTransform canvas)
    {
        var rect = UiKit.At(canvas, "BlankContainer", Vector2.Zero, new Vector2(490f, 560f));
        var viewport = UiKit.Fill(rect, "Viewport", 6f);
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = UiKit.Rect(viewport, "Content", new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 100f));
        // With the pivot at the top edge, the content grows downward as rows are added and the
        // first row stays in place.
        content.pivot = new Vector2(0.5f, 1f);
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = cellSize;
        grid.spacing = new Vector2(8f, 8f);
        grid.padding = new RectOffset(6, 6, 6, 6);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = Columns;
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        // Replaces the starting height of 100 with what the rows need. Ten items make four rows: 4
        // × 170 + 3 × 8 + 12 = 716. The scroll view takes its range from this height.
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = false;
        scroll.scrollSensitivity = 40f;
        rect.gameObject.SetActive(false);
        return rect.gameObject;
    }

    /// <summary>
    /// An inactive pattern for an item button. Icon, sale tag and background are reached through
    /// ShopItem's fields, while the texts are found by child name in Decorate.
    /// </summary>
    private static GameObject CellTemplate(RectTransform canvas)
    {
        var rect = UiKit.At(canvas, "BlankElement", Vector2.Zero, cellSize);
        var back = UiKit.Shape(rect, cellColour, 16);
        var icon = UiKit.At(rect, "Icon", new Vector2(0f, 22f), new Vector2(84f, 84f)).gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        UiKit.Label(rect, "Name", "", 17, UiKit.Paper, new Vector2(0f, -38f), new Vector2(142f, 26f));
        UiKit.Label(rect, "Price", "", 18, UiKit.Accent, new Vector2(0f, -64f), new Vector2(142f, 24f)).fontStyle = FontStyle.Bold;
        var sale = UiKit.At(rect, "Sale", new Vector2(46f, 66f), new Vector2(56f, 28f));
        var saleImage = UiKit.Shape(sale, UiKit.Coral, 10);
        UiKit.Label(sale, "Percent", "", 16, UiKit.Paper, Vector2.Zero, new Vector2(56f, 26f)).fontStyle = FontStyle.Bold;
        var owned = UiKit.At(rect, "Owned", new Vector2(-54f, 66f), new Vector2(30f, 30f)).gameObject.AddComponent<Image>();
        owned.sprite = SpriteFactory.IconSprite(SpriteFactory.Icon.Check, 64);
        owned.color = UiKit.Mint;
        owned.raycastTarget = false;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        var item = rect.gameObject.AddComponent<ShopItem>();
        item.Back = back;
        item.Icon = icon;
        item.SaleImage = saleImage;
        rect.gameObject.SetActive(false);
        return rect.gameObject;
    }

    // The generated buttons get their names, prices and clicks.
    private void Decorate()
    {
        // The lists are emptied and filled again, but click listeners are added to the buttons
        // themselves, so running this twice over the same buttons would make one click act twice.
        categories.Clear();
        cells.Clear();
        var links = shop.Links;
        for (var i = 0; i < links.Categories!.childCount; i++)
        {
            var category = links.Categories.GetChild(i).GetComponent<ShopCategory>();
            if (category == null || category.GameItem == null)
                continue;
            categories.Add(category);
            SetText(category.transform, "Name", category.GameItem.ShopVariables.Name);
            // Each pass has its own variable, so every click opens the category it was connected
            // for and not the last one in the list.
            var c = category;
            category.GetComponent<Button>()!.onClick.AddListener(() => ShowCategory(c));
            if (category.Icon != null)
                category.Icon.color = shop.ShopIcons.ShopCategoryIconOff;
            // A category without a content holder still counts as a category and keeps its click;
            // it just adds no cells.
            var content = ShopManager.ItemsContent(category);
            if (content == null)
                continue;
            for (var k = 0; k < content.childCount; k++)
            {
                var cell = content.GetChild(k).GetComponent<ShopItem>();
                if (cell == null || cell.GameItem == null)
                    continue;
                // One flat list over all categories, in category order and then in cell order.
                cells.Add(cell);
                var item = cell.GameItem;
                SetText(cell.transform, "Name", item.ShopVariables.Name);
                SetText(cell.transform, "Price", PriceLine(item));
                // Weapons keep their icon's own colours; other items have theirs tinted.
                if (cell.Icon != null && item is not GameItemWeapon)
                    cell.Icon.color = ShopInfoView.Tint(item);
                var saleText = cell.transform.Find("Sale/Percent");
                // The text is written even for 0 percent, but the tag is shown only above 0. A
                // sale of 25 reads "-25%".
                var percent = SalesManager.GetSale(item.ID, out _);
                if (saleText != null)
                    saleText.GetComponent<Text>()!.text = "-" + percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
                if (cell.SaleImage != null)
                    cell.SaleImage.gameObject.SetActive(percent > 0);
                var s = cell;
                cell.GetComponent<Button>()!.onClick.AddListener(() => Select(s));
            }
        }
    }

    /// <summary>
    /// Money items are sorted out first, since their price text comes from the store and not from
    /// the in-game price. Otherwise a price of 0 reads "FREE", and 12500 reads "12,500 $" or
    /// "12,500 gems"; the invariant culture keeps the comma the same on every system.
    /// </summary>
    private static string PriceLine(GameItem item)
    {
        if (item.Type == ItemsTypes.Money)
            return ShopManager.StorePriceText(item);
        var price = ShopManager.SalePrice(item);
        if (price == 0)
            return "FREE";
        return price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + (item.ShopVariables.gemPrice ? " gems" : " $");
    }

    /// <summary>
    /// A missing child or text component is passed over silently, so a renamed template child shows
    /// up as an empty label and not as an error.
    /// </summary>
    private static void SetText(Transform t, string child, string text)
    {
        var found = t.Find(child);
        var label = found != null ? found.GetComponent<Text>() : null;
        if (label != null)
            label.text = text;
    }
}
