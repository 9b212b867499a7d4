using Game.Ads;
using Overcity.Content.Ads;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

public static partial class MenuScene
{
    // Help offers in the menu are only the free gifts beside the wallet's pills. The menu keeps
    // its bottom edge clear, so the banner room holds the house strip without moving the buttons
    // (no main panel to shrink).
    private static HouseBanner Ads(Transform canvas)
    {
        AdsContent.FirstScene();
        AdsContent.HelpManager();
        var adsManager = new GameObject("AdsManager").AddComponent<AdsManager>();
        var banner = HouseBanner.Build((RectTransform)canvas, adsManager);
        var bar = canvas.Find("WalletBar");
        if (bar != null)
            FreeMoneyButtons.Add(bar, new Vector2(1f, 0.5f), new Vector2(-335f, -56f), new Vector2(-155f, -56f));
        return banner;
    }
}
