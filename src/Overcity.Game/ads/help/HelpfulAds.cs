namespace Game.GlobalComponent.HelpfulAds;

/// <summary>One kind of help: its offer text and the gift it gives.</summary>
public class HelpfulAds : Behaviour
{
    public string Message = "";

    public virtual HelpfullAdsType HelpType() => HelpfullAdsType.None;

    public virtual void HelpAccepted()
    {
    }
}
