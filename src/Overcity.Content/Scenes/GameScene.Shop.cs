using Game.Shop;
using Overcity.Content.Items;
using Overcity.Content.Shop;
using Overcity.Engine.UI;

namespace Overcity.Content.Scenes;

/// <summary>The shop's screen over the city, and the screen button (and the B key) that opens it.</summary>
public static partial class GameScene
{
    public static ShopScreen PlaceShopScreen(ShopManager shop)
    {
        var screen = ShopScreen.Build(shop);
        var hud = GameHud.Screen;
        if (hud != null)
        {
            var button = UiKit.Button(hud.transform, "ShopButton", "", UiKit.Accent, Vector2.Zero, new Vector2(64f, 64f), screen.Open);
            var rect = (RectTransform)button.transform;
            rect.anchorMin = rect.anchorMax = new Vector2(1f, 1f);
            rect.anchoredPosition = new Vector2(-232f, -110f);
            var icon = UiKit.At(rect, "Icon", new Vector2(0f, 6f), new Vector2(36f, 36f)).gameObject.AddComponent<Image>();
            icon.sprite = ItemIcons.For("box");
            icon.color = UiKit.Ink;
            icon.raycastTarget = false;
            UiKit.Label(rect, "Key", "SHOP B", 12, UiKit.Ink, new Vector2(0f, -22f), new Vector2(64f, 18f)).fontStyle = FontStyle.Bold;
        }
        return screen;
    }
}
