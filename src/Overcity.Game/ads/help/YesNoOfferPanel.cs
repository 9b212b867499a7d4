using Game.UI;

namespace Game.GlobalComponent.HelpfulAds;

/// <summary>Help offers through the game's shared yes/no panel: no header, the yes button enabled.</summary>
public sealed class YesNoOfferPanel : IOfferPanel
{
    public static readonly YesNoOfferPanel Shared = new();

    public static bool Available => UniversalYesNoPanel.Instance != null;

    public void Show(string message, Action yes, Action no)
    {
        var panel = UniversalYesNoPanel.Instance;
        if (panel == null)
        {
            SimpleOfferPanel.Shared.Show(message, yes, no);
            return;
        }
        panel.DisplayOffer(null, message, yes, no, false);
    }
}
