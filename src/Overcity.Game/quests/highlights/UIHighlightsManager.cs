/*
 * Owns the buy-item guide and passes quest events to it. BuyGameItemTask starts the guide, reports
 * the purchase through RequeirdConditionDone and tears the guide down through
 * FinishedHighlightQuesst when it fails; in between, Update ticks whichever highlight is current.
 * Buttons and templates are handed out through getters, which the guide reads in Init.
 */
namespace Game.GlobalComponent.Qwest;

/// <summary>Holds the shop's current guide for a buy-item task and ticks it.</summary>
public class UIHighlightsManager : Behaviour
{
    private static UIHighlightsManager? instance;

    public List<GameObject> m_ShopButtons = new();
    public GameObject? m_BuyShopButton;
    public GameObject? m_ExitShopButton;
    public Highlighter? dinamicHighLightsTemplate;
    public Highlighter? buttonHighlitsTemplate;
    public GameObject? m_TargetShopCategory;
    public GameObject? m_TargetShopItem;
    public HighlightBase? currentHighlight;
    public bool allConditionDone;

    private readonly HighlightBuyGameItem hItem = new();

    public static UIHighlightsManager Instance => instance != null ? instance : throw new InvalidOperationException("UIHighlightsManager is not initialized");

    public static bool InstanceExist => instance != null;

    public HighlightBuyGameItem BuyItemHighlight => hItem;

    public void StartHighlightQuest(BaseTask task)
    {
        // The guide becomes current before Init has run, but Update ticks it only once Inited is
        // true.
        currentHighlight = hItem;
        hItem.Init(task);
    }

    public void FinishedHighlightQuesst()
    {
        if (currentHighlight != null)
            currentHighlight.DeInit();
        currentHighlight = null;
    }

    public void RequeirdConditionDone()
    {
        allConditionDone = true;
        if (currentHighlight != null)
            currentHighlight.RequeirdConditionDone();
    }

    public List<GameObject> GetShopButtons() => m_ShopButtons;

    public GameObject? GetBuyShopButton() => m_BuyShopButton;

    public GameObject? GetExitShopButton() => m_ExitShopButton;

    public Highlighter? GetHighLightsTemplate() => dinamicHighLightsTemplate;

    public Highlighter? GetButtonHighlitsTemplate() => buttonHighlitsTemplate;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A manager destroyed after another has taken over must not clear the newer reference.
        if (instance == this)
            instance = null;
    }

    protected override void Update()
    {
        // Kept in a local so that the tick, the check and DeInit act on the same guide even if
        // currentHighlight changes during HighlightUpdate.
        var highlight = currentHighlight;
        if (highlight == null || !highlight.Inited)
            return;
        highlight.HighlightUpdate();
        if (!highlight.AllConditionDone)
            return;
        highlight.DeInit();
        currentHighlight = null;
    }
}
