using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>The list of a bonus's rewards: a line per entry under <see cref="ContentContainer"/>.</summary>
public class BonusInfoPanelManager : Behaviour
{
    private static BonusInfoPanelManager? instance;

    public BonusInfoPrimitive? LineTemplate;
    public Button? GetBonusButton;
    public RectTransform? ContentContainer;

    public static BonusInfoPanelManager? Instance
    {
        get
        {
            if (instance == null)
                instance = Object.FindObjectOfType<BonusInfoPanelManager>();
            return instance != null ? instance : null;
        }
    }

    /// <summary>Clears the list, then adds a line per text and icon; the claim button is interactable when the bonus is available.</summary>
    public void ShowInfo(IReadOnlyList<KeyValuePair<string, Sprite?>> lines, bool isAvailable)
    {
        if (ContentContainer == null)
            return;
        for (var i = ContentContainer.childCount - 1; i >= 0; i--)
            Object.Destroy(ContentContainer.GetChild(i).gameObject);
        if (GetBonusButton != null)
            GetBonusButton.interactable = isAvailable;
        if (LineTemplate == null)
            return;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = Object.Instantiate(LineTemplate, ContentContainer);
            line.gameObject.SetActive(true);
            line.transform.localScale = Vector3.One;
            line.Set(lines[i].Key, lines[i].Value);
        }
    }

    protected override void Awake() => instance = this;
}
