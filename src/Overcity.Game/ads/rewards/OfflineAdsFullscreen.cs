/*
 * Build makes a hidden card under its own canvas. ShowAd stores the callback, pauses the game
 * through AdsManager and starts the close delay; Update reveals the close button when the delay
 * has passed; CloseButtonClick lifts the pause, hides the cards and answers. The callback is
 * static, one slot shared by all cards, so it holds the answer for one showing at a time.
 */
using Game.UI;
using Overcity.Engine.UI;

namespace Game.Ads;

/// <summary>
/// The house ad: a full-screen card of the game's own, the game paused for it; its close
/// button appears after five real seconds and closing reports Skipped.
/// </summary>
public class OfflineAdsFullscreen : Behaviour
{
    public const float CloseDelay = 5f;

    private static Action<AdsResult>? callback;

    public GameObject? CloseButton;
    public Text? Title;

    private float timeToEnableCoseButton;

    /// <summary>Builds a house ad under its own canvas, kept across scenes, hidden until shown.</summary>
    public static OfflineAdsFullscreen Build()
    {
        var root = new GameObject("HouseAds", typeof(RectTransform));
        DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SponsorBreak.SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280f, 720f);
        // Expand never lets the canvas get smaller than 1280x720 units, so the 720x380 card fits
        // on any screen shape.
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        var ad = UiRect.Child((RectTransform)root.transform, "HouseAd", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var veil = ad.gameObject.AddComponent<Image>();
        veil.color = new Color(0.03f, 0.05f, 0.1f, 0.94f);
        var house = ad.gameObject.AddComponent<OfflineAdsFullscreen>();
        var card = UiRect.Child(ad, "Card", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 380f));
        var cardImage = card.gameObject.AddComponent<Image>();
        cardImage.sprite = SpriteFactory.RoundedRect(24);
        cardImage.type = Image.Type.Sliced;
        cardImage.color = new Color(0.55f, 0.12f, 0.16f, 1f);
        house.Title = Label(card, "Title", "OVERCITY NIGHTS", 48, new Vector2(0f, 90f));
        Label(card, "Line", "New districts, faster cars. Coming to your city soon.", 24, new Vector2(0f, 10f));
        var close = UiRect.Child(card, "Close", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-34f, -34f), new Vector2(44f, 44f));
        var closeImage = close.gameObject.AddComponent<Image>();
        closeImage.sprite = SpriteFactory.IconSprite(SpriteFactory.Icon.Cross, 44);
        var button = close.gameObject.AddComponent<Button>();
        button.targetGraphic = closeImage;
        button.onClick.AddListener(house.CloseButtonClick);
        house.CloseButton = close.gameObject;
        // Only the card is hidden, the canvas root stays active. Update does not run on the card
        // until ShowAd activates it.
        ad.gameObject.SetActive(false);
        return house;
    }

    /// <summary>Whether the close button is up.</summary>
    public bool Closable => CloseButton != null && CloseButton.activeSelf;

    public void ShowAd(Action<AdsResult>? adsCallback)
    {
        callback = adsCallback;
        AdsManager.PauseByAds(true);
        var parent = transform.parent;
        // A card under an inactive parent would neither draw nor get Update, so the parent is
        // switched on too.
        if (parent != null)
            parent.gameObject.SetActive(true);
        gameObject.SetActive(true);
        if (CloseButton != null)
            CloseButton.SetActive(false);
        // Real time keeps running whatever the pause does to game time. Shown at 100 s, the card
        // gets its close button on the first Update after 105 s.
        timeToEnableCoseButton = Time.realtimeSinceStartup + CloseDelay;
    }

    public void CloseButtonClick()
    {
        AdsManager.PauseByAds(false);
        if (CloseButton != null)
            CloseButton.SetActive(false);
        var parent = transform.parent;
        if (parent != null)
        {
            var all = new List<OfflineAdsFullscreen>();
            // Passing true takes in inactive cards, and subclasses such as ExternalLinkFullscreen
            // are found as well, so no card under this parent stays up.
            parent.GetComponentsInChildren(true, all);
            for (var i = 0; i < all.Count; i++)
                all[i].gameObject.SetActive(false);
        }
        else
        {
            gameObject.SetActive(false);
        }
        // The slot is emptied before the call, so a callback that shows another ad keeps its new
        // entry, and a repeated close finds null and reports nothing.
        var done = callback;
        callback = null;
        done?.Invoke(AdsResult.Skipped);
    }

    /// <summary>
    /// Does nothing on the plain card; ExternalLinkFullscreen overrides it to open its link.
    /// </summary>
    public virtual void Click()
    {
    }

    protected override void Update()
    {
        if (CloseButton != null && !CloseButton.activeSelf && Time.realtimeSinceStartup > timeToEnableCoseButton)
            CloseButton.SetActive(true);
    }

    private static Text Label(RectTransform parent, string name, string text, int size, Vector2 position)
    {
        // At 680 units wide, a centred label leaves 20 units free on each side of the 720 card.
        var label = UiRect.Child(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(680f, 70f)).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = Color.white;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }
}
