namespace Game.GlobalComponent.HelpfulAds;

/// <summary>Resurrection: the caller brings the hero back in its callback; the kind gives nothing itself.</summary>
public class RessurectAds : HelpfulAds
{
    public override HelpfullAdsType HelpType() => HelpfullAdsType.Ressurect;
}
