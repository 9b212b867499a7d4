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
            // Under the kick buttons, clear of the wallet's "+" buttons and the launch button.
            rect.anchoredPosition = new Vector2(-60f, -228f);
            var icon = UiKit.At(rect, "Icon", new Vector2(0f, 6f), new Vector2(36f, 36f)).gameObject.AddComponent<Image>();
            icon.sprite = ItemIcons.For("box");
            icon.color = UiKit.Ink;
            icon.raycastTarget = false;
            UiKit.Label(rect, "Key", "SHOP B", 12, UiKit.Ink, new Vector2(0f, -22f), new Vector2(64f, 18f)).fontStyle = FontStyle.Bold;
        }
        PlaceMedicineButton(screen);
        PlacePowerUpStrip();
        return screen;
    }

    // Running power-ups as tiles under the health bars: icon, time left, a ring filling as it runs out.
    private static void PlacePowerUpStrip()
    {
        var hud = GameHud.Screen;
        if (hud == null)
            return;
        var strip = UiKit.Rect(hud.transform, "PowerUpStrip", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -215f), new Vector2(0f, 60f));
        strip.pivot = new Vector2(0f, 0.5f);
        var back = UiKit.Shape(strip, new Color(0f, 0f, 0f, 0.35f), 14);
        var fitter = strip.gameObject.AddComponent<AspectRatioFitter>();
        fitter.aspectMode = AspectRatioFitter.AspectMode.HeightControlsWidth;
        var grid = strip.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(52f, 52f);
        grid.spacing = new Vector2(6f, 0f);
        grid.padding = new RectOffset(6, 6, 4, 4);
        var holder = new GameObject("PowerUpTileTemplates");
        holder.SetActive(false);
        var tile = UiKit.At(holder.transform, "PowerUpTile", Vector2.Zero, new Vector2(52f, 52f));
        UiKit.Shape(tile, UiKit.Card, 12);
        var ring = UiKit.Fill(tile, "Ring", 2f).gameObject.AddComponent<Image>();
        ring.sprite = SpriteFactory.Ring(64, 6);
        ring.color = UiKit.Accent;
        ring.type = Image.Type.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.raycastTarget = false;
        var icon = UiKit.At(tile, "Icon", new Vector2(0f, 5f), new Vector2(28f, 28f)).gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        var timer = UiKit.Label(tile, "Timer", "", 14, UiKit.Paper, new Vector2(0f, -16f), new Vector2(50f, 18f));
        timer.fontStyle = FontStyle.Bold;
        var button = tile.gameObject.AddComponent<Button>();
        var item = tile.gameObject.AddComponent<PowerUpTimeStatusItem>();
        item.ShowedImage = icon;
        item.Filler = ring;
        item.TimerText = timer;
        button.onClick.AddListener(item.ShowDescription);
        strip.gameObject.SetActive(false);
        var panel = strip.gameObject.AddComponent<PowerUpTimeStatusPanel>();
        panel.ContentContainer = strip;
        panel.StatusItemTemplate = item;
        panel.RatioFitter = fitter;
        panel.GridLayoutGroup = grid;
        back.raycastTarget = false;
        strip.gameObject.SetActive(true);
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
        rect.anchoredPosition = new Vector2(-140f, -228f);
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
