namespace Game.GlobalComponent.HelpfulAds;

/// <summary>A share of the running quest timer's maximum time.</summary>
public class TimeAds : HelpfulAds
{
    public float ProcentTime = 0.25f;

    public override HelpfullAdsType HelpType() => HelpfullAdsType.Time;

    public override void HelpAccepted() => HelpTargets.AddQuestTime?.Invoke(ProcentTime);
}
