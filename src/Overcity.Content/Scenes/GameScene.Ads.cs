using Game.Ads;
using Overcity.Content.Ads;

namespace Overcity.Content.Scenes;

public static partial class GameScene
{
    private static void PlaceAds()
    {
        AdsContent.FirstScene();
        new GameObject("AnalyticsController").AddComponent<AnalyticsController>();
        AdsContent.HelpManager();
        var canvas = UiKit.Canvas("AdsHudCanvas", 5);
        // Under the right ends of the wallet's money and gems values, clear of the action buttons.
        FreeMoneyButtons.Add(canvas, new Vector2(1f, 1f), new Vector2(-355f, -90f), new Vector2(-190f, -90f));
    }
}
