namespace Game.Ads;

/// <summary>
/// Help offers (a rewarded video for ammunition, stamina...). An offer already open is not
/// made again, so a dry weapon asking every frame opens one offer, not one per frame.
/// </summary>
public class HelpfullAdsManager : Behaviour
{
    private static HelpfullAdsManager? instance;

    public static HelpfullAdsManager? Instance => instance != null ? instance : null;

    public int OffersMade { get; private set; }

    public HelpOfferType? OpenOffer { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    public void OfferAssistance(HelpOfferType type, Action? callback)
    {
        if (OpenOffer != null)
            return;
        OpenOffer = type;
        OffersMade++;
    }

    /// <summary>The player answered the offer; the next one may be made.</summary>
    public void CloseOffer() => OpenOffer = null;
}
