using Game.UI;
using Overcity.Engine.UI;
using UITemplate;

namespace Game.Ads;

/// <summary>
/// The banner room's content on the desktop: a strip of the game's own news along the bottom
/// edge, as tall as the room the ad manager keeps, shown only while the banner is on. Its lines
/// take turns every <see cref="LineSeconds"/> real seconds; a click opens the house card.
/// </summary>
public class HouseBanner : Behaviour
{
    public const float LineSeconds = 6f;

    /// <summary>What the strip says, in turn.</summary>
    public static readonly string[] Lines =
    {
        "NEW IN THE GARAGE: the Musclecar. Drive it from any garage in the city.",
        "Swing, fly and climb: the city is yours from the rooftops down.",
        "Daily bonus waiting: come back every day for bigger rewards.",
    };

    public AdsManager? Manager;
    public Text? Line;

    /// <summary>The strip shows only while this object is (the menu's home screen: other panels use the bottom edge).</summary>
    public GameObject? ShowWith;

    private RectTransform? strip;
    private Image? background;
    private float shownHeight = -1f;
    private float lineTime;
    private int lineIndex;

    /// <summary>Index of the line on the strip now.</summary>
    public int LineIndex => lineIndex;

    /// <summary>Whether the strip is on screen.</summary>
    public bool Showing => strip != null && strip.gameObject.activeSelf;

    /// <summary>Builds the ad manager's banner strip at the bottom of <paramref name="canvas"/>.</summary>
    public static HouseBanner Build(RectTransform canvas, AdsManager manager)
    {
        var holder = UiRect.Child(canvas, "HouseBanner", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var banner = holder.gameObject.AddComponent<HouseBanner>();
        banner.Manager = manager;
        var strip = UiRect.Child(holder, "Strip", Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, Vector2.Zero);
        strip.pivot = new Vector2(0.5f, 0f);
        var image = strip.gameObject.AddComponent<Image>();
        image.color = new Color(0.09f, 0.13f, 0.24f, 0.92f);
        var button = strip.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(banner.Click);
        var tag = UiRect.Child(strip, "Tag", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(110f, 30f));
        var tagImage = tag.gameObject.AddComponent<Image>();
        tagImage.sprite = SpriteFactory.RoundedRect(10);
        tagImage.type = Image.Type.Sliced;
        tagImage.color = new Color(0.98f, 0.72f, 0.2f, 1f);
        tagImage.raycastTarget = false;
        var tagText = UiRect.Child(tag, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Text>();
        tagText.text = "OVERCITY";
        tagText.fontSize = 16;
        tagText.color = new Color(0.08f, 0.08f, 0.12f, 1f);
        tagText.alignment = TextAnchor.MiddleCenter;
        tagText.raycastTarget = false;
        var line = UiRect.Child(strip, "Line", Vector2.Zero, Vector2.One, new Vector2(70f, 0f), new Vector2(-160f, 0f)).gameObject.AddComponent<Text>();
        line.text = Lines[0];
        line.fontSize = 20;
        line.color = new Color(0.86f, 0.9f, 1f, 1f);
        line.alignment = TextAnchor.MiddleCenter;
        line.raycastTarget = false;
        banner.Line = line;
        banner.strip = strip;
        banner.background = image;
        strip.gameObject.SetActive(false);
        return banner;
    }

    public void Click()
    {
        var controller = AdsController.Instance;
        if (controller != null)
            controller.ShowHouseAd();
    }

    protected override void Update()
    {
        if (strip == null || Manager == null)
            return;
        var height = AdsManager.BannerEnabled ? Manager.BannerSize : 0f;
        var controller = AdsController.Instance;
        if ((controller != null && !controller.BannerShown) || (ShowWith != null && !ShowWith.activeInHierarchy))
            height = 0f;
        if (height != shownHeight)
        {
            shownHeight = height;
            strip.gameObject.SetActive(height > 0f);
            strip.sizeDelta = new Vector2(0f, height);
        }
        if (height <= 0f || Line == null)
            return;
        lineTime += Time.unscaledDeltaTime;
        if (lineTime < LineSeconds)
            return;
        lineTime = 0f;
        lineIndex = (lineIndex + 1) % Lines.Length;
        Line.text = Lines[lineIndex];
    }
}
