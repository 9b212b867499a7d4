using Game.Ads;
using Game.Managers;

namespace Game.GlobalComponent.HelpfulAds;

/// <summary>
/// Offers help for a rewarded video when the player needs it; offers are spaced by a cooldown
/// and the gift is given on the main thread after the video finished.
/// </summary>
public class HelpfullAdsManager : Behaviour
{
    private static HelpfullAdsManager? instance;

    public float HelpTimerLength = 60f;

    /// <summary>Asks the question when set (tests); otherwise the scene's yes/no panel, or a plain one where the scene has none.</summary>
    public static IOfferPanel? Panel { get; set; }

    private readonly List<HelpfulAds> helps = new();
    private float lastHelpTime;
    private Action<bool>? lastCallback;
    private HelpfulAds? lastHelpfulAds;
    private Action? yes;
    private Action? no;
    private Action<AdsResult>? callback;

    public static HelpfullAdsManager? Instance
    {
        get
        {
            if (instance != null)
                return instance;
            if (GameManager.ShowDebugs)
                Debug.Log("HelpfullAdsManager is not initialized");
            return null;
        }
    }

    public IReadOnlyList<HelpfulAds> Helps => helps;

    /// <summary>Offers put to the player so far.</summary>
    public int OffersMade { get; private set; }

    /// <summary>The kind whose question is on screen, or null.</summary>
    public HelpfullAdsType? OpenOffer { get; private set; }

    public bool IsReady => Time.time > lastHelpTime + HelpTimerLength && AdsManager.IsRewardReady();

    public HelpfulAds? GetAdsByType(HelpfullAdsType type)
    {
        for (var i = 0; i < helps.Count; i++)
        {
            if (helps[i].HelpType() == type)
                return helps[i];
        }
        return null;
    }

    public void OfferAssistance(HelpfullAdsType type, Action<bool>? answer)
    {
        // A caller asking every frame (a dry weapon) must not stack questions: one is open.
        if (OpenOffer != null)
            return;
        if (!IsReady)
        {
            answer?.Invoke(false);
            return;
        }
        lastHelpfulAds = GetAdsByType(type) ?? throw new InvalidOperationException("HelpfullAds for " + type + " type not found!");
        lastCallback = answer;
        OpenOffer = type;
        OffersMade++;
        var panel = Panel ?? (YesNoOfferPanel.Available ? YesNoOfferPanel.Shared : SimpleOfferPanel.Shared);
        panel.Show(lastHelpfulAds.Message, yes ??= Yes, no ??= No);
    }

    public void SelectionChoosed(bool accepted)
    {
        OpenOffer = null;
        lastHelpTime = Time.time;
        if (accepted)
            AdsManager.ShowRewardAd(callback ??= Callback);
        else
            lastCallback?.Invoke(false);
    }

    /// <summary>A video's result: handled on the main thread, on a later frame.</summary>
    public void Callback(AdsResult result)
    {
        var queue = MainThreadExecuter.Instance;
        if (queue == null)
        {
            CallbackResolver(result);
            return;
        }
        queue.Run(() => CallbackResolver(result));
    }

    public void CallbackResolver(AdsResult result)
    {
        if (result == AdsResult.Finished)
        {
            if (lastHelpfulAds != null)
                lastHelpfulAds.HelpAccepted();
            lastCallback?.Invoke(true);
            return;
        }
        lastCallback?.Invoke(false);
    }

    protected override void Awake()
    {
        instance = this;
        GetComponentsInChildren(true, helps);
        lastHelpTime = Time.time - HelpTimerLength;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private void Yes() => SelectionChoosed(true);

    private void No() => SelectionChoosed(false);
}
