/*
 * Asks a yes/no question on a card of its own and freezes the game until it is answered. Show
 * builds the widgets on first use, stores the two callbacks, saves the time scale and sets it to
 * 0. Either button leads to Answer, which hides the card, restores the time scale and runs the
 * matching callback. The object is hidden rather than destroyed, so later questions reuse it.
 */
using Game.UI;
using Overcity.Engine.UI;

namespace Game.GlobalComponent.HelpfulAds;

/// <summary>
/// The plain yes/no question used until the game's shared yes/no panel is plugged into
/// <see cref="HelpfullAdsManager.Panel"/>: a card with the offer and two buttons, the game
/// paused while it is up.
/// </summary>
public sealed class SimpleOfferPanel : IOfferPanel
{
    public static readonly SimpleOfferPanel Shared = new();

    private GameObject? root;
    private Text? message;
    private Action? yes;
    private Action? no;
    /// <summary>
    /// The scale in force before the question appeared; Answer puts it back.
    /// </summary>
    private float timeScale = 1f;

    /// <summary>Whether the question is on screen.</summary>
    public bool Shown => root != null && root.activeSelf;

    public string Message => message != null ? message.text : "";

    public void Show(string text, Action onYes, Action onNo)
    {
        if (root == null)
            Build();
        yes = onYes;
        no = onNo;
        // The text serves as both lookup key and second argument, the message itself standing in
        // as the default.
        message!.text = LocalizationText.GetLocalizeTextByKey(text, text);
        // Saved only when the card is not already up. During a second Show the scale is already 0,
        // and saving that would leave the game frozen after the answer.
        if (!Shown)
            timeScale = Time.timeScale;
        Time.timeScale = 0f;
        root!.SetActive(true);
    }

    public void Answer(bool accepted)
    {
        // Ignores a repeated answer, so one question runs at most one callback.
        if (!Shown)
            return;
        root!.SetActive(false);
        // Restored before the callback runs, because accepting can start an ad, and
        // AdsController.PauseByAds records the current scale to return to later.
        Time.timeScale = timeScale;
        var done = accepted ? yes : no;
        // Cleared before the call, so a callback that opens a new question does not have its fresh
        // callbacks wiped.
        yes = no = null;
        done?.Invoke();
    }

    private void Build()
    {
        root = new GameObject("HelpOffer", typeof(RectTransform));
        Object.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        // Below SponsorBreak.SortingOrder, so a sponsor break is drawn over this card.
        canvas.sortingOrder = 20000;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280f, 720f);
        var veil = UiRect.Child((RectTransform)root.transform, "Veil", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Image>();
        veil.color = new Color(0f, 0f, 0f, 0.55f);
        var card = UiRect.Child((RectTransform)root.transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 260f));
        var cardImage = card.gameObject.AddComponent<Image>();
        cardImage.sprite = SpriteFactory.RoundedRect(22);
        cardImage.type = Image.Type.Sliced;
        cardImage.color = new Color(0.12f, 0.16f, 0.26f, 1f);
        message = UiRect.Child(card, "Message", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 45f), new Vector2(520f, 110f)).gameObject.AddComponent<Text>();
        message.fontSize = 26;
        message.color = Color.white;
        message.alignment = TextAnchor.MiddleCenter;
        message.raycastTarget = false;
        // The buttons are wired once, here. Answer reads the callbacks stored by the latest Show,
        // so nothing needs rewiring for each question.
        AddButton(card, "Yes", "WATCH", new Vector2(-130f, -75f), new Color(0.2f, 0.62f, 0.3f, 1f), () => Answer(true));
        AddButton(card, "No", "NO", new Vector2(130f, -75f), new Color(0.55f, 0.2f, 0.2f, 1f), () => Answer(false));
        // Left hidden so that Shown is false when the first Show tests it, and the running time
        // scale gets saved.
        root.SetActive(false);
    }

    private static void AddButton(RectTransform parent, string name, string label, Vector2 position, Color color, Action click)
    {
        var rect = UiRect.Child(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(200f, 56f));
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = SpriteFactory.RoundedRect(16);
        image.type = Image.Type.Sliced;
        image.color = color;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(() => click());
        var text = UiRect.Child(rect, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Text>();
        text.text = label;
        text.fontSize = 24;
        text.color = Color.white;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
    }
}
