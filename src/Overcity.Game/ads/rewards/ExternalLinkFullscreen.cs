namespace Game.Ads;

/// <summary>A house ad whose card opens a link in the system's browser.</summary>
public class ExternalLinkFullscreen : OfflineAdsFullscreen
{
    public string ExternalLink = "";

    public override void Click() => Application.OpenURL(ExternalLink);
}
