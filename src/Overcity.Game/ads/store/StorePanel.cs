/*
 * Show builds a confirmation on its own canvas, wires its two buttons and returns the panel, which
 * DesktopStoreHost keeps as the one on screen. Confirm and Cancel both end in Finish, which
 * destroys the panel and passes yes or no to the callback given to Show. Only Finish gives an
 * answer; destroying the object from outside gives none.
 */
using Game.UI;
using Overcity.Engine.UI;

namespace Game.Ads;

/// <summary>The desktop store's confirmation: the pack and its price, "no payment on this computer", Confirm and Cancel.</summary>
public sealed class StorePanel : Behaviour
{
    public const int SortingOrder = 950;

    private static readonly Color veil = new(0.02f, 0.03f, 0.06f, 0.85f);
    private static readonly Color card = new(0.13f, 0.17f, 0.29f, 1f);
    private static readonly Color accent = new(1f, 0.72f, 0.18f, 1f);
    private static readonly Color mint = new(0.24f, 0.8f, 0.56f, 1f);
    private static readonly Color muted = new(0.3f, 0.34f, 0.46f, 1f);

    /// <summary>
    /// Null once the answer has been given.
    /// </summary>
    private Action<bool>? finished;

    public Button? ConfirmButton { get; private set; }

    public Button? CancelButton { get; private set; }

    public static StorePanel Show(StoreProduct product, Action<bool> onFinished)
    {
        var root = new GameObject("StorePanel", typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280f, 720f);
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        // Without an event system the buttons would receive no clicks.
        EventSystem.Ensure();
        var rect = (RectTransform)root.transform;
        // Added before the card, so it is drawn behind it; its full-screen image also catches
        // clicks meant for the screens below.
        var back = UiRect.Child(rect, "Veil", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        back.gameObject.AddComponent<Image>().color = veil;
        var cardRect = UiRect.Child(rect, "Card", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 340f));
        var cardImage = cardRect.gameObject.AddComponent<Image>();
        cardImage.sprite = SpriteFactory.RoundedRect(24);
        cardImage.type = Image.Type.Sliced;
        cardImage.color = card;
        Label(cardRect, "Title", LocalizationText.GetLocalizeTextByKey("Buy"), 40, accent, new Vector2(0f, 120f));
        // Name and price are shown as the product gives them, while the other texts are looked up
        // by key.
        Label(cardRect, "Product", product.Name + "  " + product.PriceText, 30, Color.white, new Vector2(0f, 55f));
        Label(cardRect, "Notice", LocalizationText.GetLocalizeTextByKey("No payment is taken on this computer."), 22, new Color(0.7f, 0.76f, 0.9f, 1f), new Vector2(0f, 5f));
        // The component sits on the root, so destroying its gameObject takes the canvas, veil and
        // card with it.
        var panel = root.AddComponent<StorePanel>();
        panel.finished = onFinished;
        // With buttons 220 wide centred at -130 and 130, the pair spans -240 to 240, with a gap of
        // 40 between them, inside the 600 card.
        panel.ConfirmButton = MakeButton(cardRect, "Confirm", LocalizationText.GetLocalizeTextByKey("Confirm"), mint, new Vector2(-130f, -100f));
        panel.CancelButton = MakeButton(cardRect, "Cancel", LocalizationText.GetLocalizeTextByKey("Cancel"), muted, new Vector2(130f, -100f));
        panel.ConfirmButton.onClick.AddListener(panel.Confirm);
        panel.CancelButton.onClick.AddListener(panel.Cancel);
        return panel;
    }

    public void Confirm() => Finish(true);

    public void Cancel() => Finish(false);

    private void Finish(bool ok)
    {
        // Taken and cleared first, because a destroyed object lives on until the end of the frame:
        // a second click in that time finds null, and the purchase is answered once.
        var done = finished;
        finished = null;
        Destroy(gameObject);
        done?.Invoke(ok);
    }

    private static void Label(RectTransform parent, string name, string text, int size, Color color, Vector2 position)
    {
        // The width suits the 600 card, leaving 20 on each side. On a 220 button the label is
        // wider than its parent, so a long text can run past the button's edges.
        var rect = UiRect.Child(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(560f, 50f));
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        // Labels take no pointer hits, so the one lying over a button leaves the click to the
        // button's image.
        label.raycastTarget = false;
    }

    private static Button MakeButton(RectTransform parent, string name, string text, Color color, Vector2 position)
    {
        var rect = UiRect.Child(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(220f, 64f));
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = SpriteFactory.RoundedRect(18);
        image.type = Image.Type.Sliced;
        image.color = color;
        var button = rect.gameObject.AddComponent<Button>();
        // The graphic that the button tints to show its hovered, pressed and disabled states.
        button.targetGraphic = image;
        Label(rect, "Label", text, 28, Color.white, Vector2.Zero);
        return button;
    }
}
