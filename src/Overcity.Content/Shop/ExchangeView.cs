/*
 * Offers to trade gems for the money a purchase lacks. Build creates the panel, wires its buttons
 * to the shop and returns it hidden; each later activation runs OnEnable, which copies the shop's
 * current texts into the labels. The shop must therefore have its amounts ready before the panel
 * is activated, as the labels don't follow later changes while it stays open.
 */
using Game.Shop;
using Overcity.Content.Items;
using Overcity.Content.Scenes;
using Overcity.Engine.UI;

namespace Overcity.Content.Shop;

/// <summary>The money-for-gems panel: what is missing, the gems it costs and the money it gives; the gems offer plays a sponsor video.</summary>
public sealed class ExchangeView : Behaviour
{
    /// <summary>
    /// Build fills these three after adding the component, so they are still null during the first
    /// OnEnable.
    /// </summary>
    private ShopManager shop = null!;
    private Text need = null!;
    private Text offer = null!;

    public static GameObject Build(RectTransform root, ShopManager shop)
    {
        var panel = UiKit.Fill(root, "ExchangePanel");
        UiKit.Shape(UiKit.Fill(panel, "Veil"), new Color(0f, 0f, 0f, 0.6f));
        var card = UiKit.Panel(panel, "Card", Vector2.Zero, new Vector2(620f, 330f));
        var view = panel.gameObject.AddComponent<ExchangeView>();
        view.shop = shop;
        UiKit.Title(card, "NOT ENOUGH MONEY", new Vector2(0f, 118f), 32, 580f);
        view.need = UiKit.Label(card, "Need", "", 22, UiKit.Soft, new Vector2(0f, 55f), new Vector2(580f, 34f));
        view.offer = UiKit.Label(card, "Offer", "", 30, UiKit.Paper, new Vector2(20f, 0f), new Vector2(460f, 44f));
        var gem = UiKit.At(card, "GemIcon", new Vector2(-230f, 0f), new Vector2(40f, 40f)).gameObject.AddComponent<Image>();
        gem.sprite = ItemIcons.For("gem");
        gem.color = UiKit.Sky;
        gem.raycastTarget = false;
        UiKit.Button(card, "Exchange", "EXCHANGE", UiKit.Mint, new Vector2(-190f, -100f), new Vector2(180f, 58f), view.ExchangeClicked, 22);
        UiKit.Button(card, "GemsVideo", "FREE GEMS", UiKit.Sky, new Vector2(0f, -100f), new Vector2(180f, 58f), shop.OpenGemsPanel, 22);
        // Besides its click, this button carries the BackButton component, so keep that on
        // whichever button closes the panel.
        UiKit.Button(card, "Cancel", "CANCEL", UiKit.Muted, new Vector2(190f, -100f), new Vector2(180f, 58f), shop.CloseExchangePanel, 22).gameObject.AddComponent<Game.UI.BackButton>();
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    protected override void OnEnable()
    {
        // Adding the component to an active panel enables it at once, before Build has set the
        // shop or the labels; without this check that first call would fail.
        if (shop == null)
            return;
        need.text = shop.NeedMoneyText;
        offer.text = shop.GemText + " gems  →  " + shop.MoneyText + " money";
    }

    private void ExchangeClicked()
    {
        shop.Exchange();
        // The refresh follows the exchange whatever its outcome, and is skipped when there is no
        // shop screen.
        var screen = ShopScreen.Instance;
        if (screen != null)
            screen.Refresh();
    }
}
