using Overcity.Content.Ads;

namespace Overcity.Content.Scenes;

public static partial class MenuScene
{
    // Help offers in the menu are only the free gifts beside the wallet's pills.
    private static void Ads(Transform canvas)
    {
        AdsContent.FirstScene();
        AdsContent.HelpManager();
        var bar = canvas.Find("WalletBar");
        if (bar != null)
            FreeMoneyButtons.Add(bar, new Vector2(1f, 0.5f), new Vector2(-335f, -56f), new Vector2(-155f, -56f));
    }
}
