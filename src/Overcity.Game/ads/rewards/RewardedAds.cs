namespace Game.Ads;

/// <summary>A button that asks the ad manager for a rewarded video.</summary>
public class RewardedAds : Behaviour
{
    public bool LastFinished { get; private set; }

    public void Click() => AdsManager.ShowRewardAd(Done);

    private void Done(AdsResult result) => LastFinished = result == AdsResult.Finished;
}
