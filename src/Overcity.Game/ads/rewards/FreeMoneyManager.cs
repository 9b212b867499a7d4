/*
 * Checks HelpfullAdsManager about once a second of fixed time and shows MoneyButton only while it
 * reports ready; a click asks it to offer gems or money, as ByGems says. Start and FixedUpdate
 * both go through SlowUpdate, which a subclass overrides to present readiness differently.
 */
using Game.GlobalComponent.HelpfulAds;

namespace Game.GlobalComponent;

/// <summary>A free money (or gems) button: shown while a help offer could be made, offering the gift.</summary>
public class FreeMoneyManager : Behaviour
{
    public const float Period = 1f;

    public bool ByGems;
    public GameObject? MoneyButton;

    private float untilCheck;

    public float UpdateTime
    {
        get
        {
            var help = HelpfullAdsManager.Instance;
            return help != null ? help.HelpTimerLength : 0f;
        }
    }

    public virtual void ButtonClick()
    {
        var help = HelpfullAdsManager.Instance;
        if (help != null)
            help.OfferAssistance(ByGems ? HelpfullAdsType.FreeGems : HelpfullAdsType.FreeMoney, null);
    }

    protected override void Start() => SlowUpdate();

    protected override void FixedUpdate()
    {
        // The countdown starts at 0, so the first fixed step checks again soon after Start.
        untilCheck -= Time.fixedDeltaTime;
        if (untilCheck > 0f)
            return;
        untilCheck = Period;
        SlowUpdate();
    }

    protected virtual void SlowUpdate()
    {
        if (MoneyButton != null)
            MoneyButton.SetActive(Ready());
    }

    protected static bool Ready()
    {
        var help = HelpfullAdsManager.Instance;
        return help != null && help.IsReady;
    }
}
