using Game.Items;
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
        PlaceMedicineButton(screen);
        return screen;
    }

    /// <summary>The medkit the medicine button uses: the table's single kit.</summary>
    public const int MedicineItemId = -501;

    // The kits owned on a red-cross button (M); used, one heals the hero fully.
    private static void PlaceMedicineButton(ShopScreen screen)
    {
        var hud = GameHud.Screen;
        if (hud == null)
            return;
        var button = UiKit.Button(hud.transform, "MedicineButton", "", UiKit.Paper, Vector2.Zero, new Vector2(64f, 64f), () => { });
        var rect = (RectTransform)button.transform;
        rect.anchorMin = rect.anchorMax = new Vector2(1f, 1f);
        rect.anchoredPosition = new Vector2(-310f, -110f);
        var icon = UiKit.At(rect, "Icon", new Vector2(0f, 6f), new Vector2(36f, 36f)).gameObject.AddComponent<Image>();
        icon.sprite = ItemIcons.For("medkit");
        icon.color = UiKit.Coral;
        icon.raycastTarget = false;
        var count = UiKit.Label(rect, "Count", "0", 14, UiKit.Ink, new Vector2(0f, -22f), new Vector2(64f, 18f));
        count.fontStyle = FontStyle.Bold;
        var medic = rect.gameObject.AddComponent<UseMedic>();
        // Packs in the city heal at once; kits are bought in the shop.
        medic.useMedicine = false;
        medic.t_MedicCount = count;
        var items = Object.FindObjectsOfType<Game.Items.GameItemAmmo>(true);
        foreach (var item in items)
        {
            if (item.ID == MedicineItemId)
                medic.MedicineGameItem = item;
        }
        medic.OpenShopOnMedicine = () => screen.OpenOn(MedicineItemId);
        button.onClick.AddListener(medic.Use);
        rect.gameObject.AddComponent<MedicineKey>().Button = medic;
    }
}
