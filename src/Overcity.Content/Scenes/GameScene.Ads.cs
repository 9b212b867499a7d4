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
        FreeMoneyButtons.Add(canvas, new Vector2(1f, 1f), new Vector2(-150f, -140f), new Vector2(-90f, -140f));
    }
}
