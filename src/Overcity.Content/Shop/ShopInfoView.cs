using System.Globalization;
using Game.Items;
using Game.Shop;
using Overcity.Content.Scenes;
using Overcity.Engine.UI;

namespace Overcity.Content.Shop;

/// <summary>The selected item's card: a large picture, its name and description, and the numbers its kind has (bars for weapons and cars).</summary>
public sealed class ShopInfoView : ShopInfoPanelManager
{
    private Image picture = null!;
    private Text title = null!;
    private Text description = null!;
    private Text details = null!;
    private Image barA = null!;
    private Image barB = null!;
    private Text barALabel = null!;
    private Text barBLabel = null!;
    private GameObject bars = null!;
    private ColourPalette palette = null!;

    public static ShopInfoView Build(RectTransform column)
    {
        var view = column.gameObject.AddComponent<ShopInfoView>();
        var stand = UiKit.At(column, "Stand", new Vector2(0f, 162f), new Vector2(440f, 250f));
        UiKit.Shape(stand, UiKit.Dusk, 18);
        // The preview room fills the stand; dragging on it turns the dummy.
        var roomRect = UiKit.Fill(stand, "Room", 4f);
        var room = roomRect.gameObject.AddComponent<RawImage>();
        room.color = new Color(0f, 0f, 0f, 0f);
        var roomView = roomRect.gameObject.AddComponent<ShopRoomView>();
        roomView.Picture = room;
        roomView.Canvas = column.GetComponentInParent<Canvas>();
        var badge = UiKit.Rect(stand, "Badge", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(64f, 64f));
        UiKit.Shape(badge, new Color(0.05f, 0.06f, 0.1f, 0.75f), 14).raycastTarget = false;
        UiKit.Label(stand, "DragHint", "drag to turn", 14, UiKit.Soft, new Vector2(160f, -112f), new Vector2(120f, 20f), TextAnchor.MiddleRight).raycastTarget = false;
        view.picture = UiKit.At(badge, "Picture", Vector2.Zero, new Vector2(52f, 52f)).gameObject.AddComponent<Image>();
        view.picture.preserveAspect = true;
        view.picture.raycastTarget = false;
        view.title = UiKit.Label(column, "ItemName", "", 30, UiKit.Paper, new Vector2(0f, 14f), new Vector2(430f, 40f));
        view.title.fontStyle = FontStyle.Bold;
        view.description = UiKit.Label(column, "Description", "", 19, UiKit.Soft, new Vector2(0f, -26f), new Vector2(430f, 50f));
        view.details = UiKit.Label(column, "Details", "", 19, UiKit.Paper, new Vector2(0f, -84f), new Vector2(430f, 60f));
        var bars = UiKit.At(column, "Bars", new Vector2(0f, -110f), new Vector2(430f, 80f));
        view.bars = bars.gameObject;
        view.barALabel = UiKit.Label(bars, "ALabel", "", 17, UiKit.Soft, new Vector2(-150f, 18f), new Vector2(120f, 24f), TextAnchor.MiddleLeft);
        view.barA = UiKit.Bar(bars, "A", new Vector2(60f, 18f), new Vector2(280f, 16f), UiKit.Coral);
        view.barBLabel = UiKit.Label(bars, "BLabel", "", 17, UiKit.Soft, new Vector2(-150f, -14f), new Vector2(120f, 24f), TextAnchor.MiddleLeft);
        view.barB = UiKit.Bar(bars, "B", new Vector2(60f, -14f), new Vector2(280f, 16f), UiKit.Mint);
        view.palette = ColourPalette.Build(column);
        return view;
    }

    public override void ShowItemInfo(GameItem item, bool bought)
    {
        base.ShowItemInfo(item, bought);
        picture.sprite = item.ShopVariables.ItemIcon;
        picture.color = Tint(item);
        title.text = item.ShopVariables.Name;
        description.text = item.ShopVariables.Description;
        details.text = "";
        bars.SetActive(false);
        palette.Show(item);
        switch (item)
        {
            case GameItemWeapon { Weapon: { } w }:
                bars.SetActive(true);
                barALabel.text = "Damage";
                barA.fillAmount = GameItemWeapon.maxDamage > 0f ? Math.Clamp(w.Damage / GameItemWeapon.maxDamage, 0f, 1f) : 0f;
                barBLabel.text = "Rate";
                barB.fillAmount = w.AttackDelay > 0f && GameItemWeapon.minAttackDelay > 0f ? Math.Clamp(GameItemWeapon.minAttackDelay / w.AttackDelay, 0f, 1f) : 1f;
                break;
            case GameItemVehicle { VehicleTemplate: { } t } when t.GetComponent<Game.Vehicle.DrivableVehicle>() is { } v:
                bars.SetActive(true);
                barALabel.text = "Speed";
                barA.fillAmount = GameItemVehicle.maxSpeed > 0f ? v.MaxSpeed / GameItemVehicle.maxSpeed : 0f;
                barBLabel.text = "Power";
                barB.fillAmount = GameItemVehicle.maxAcceleration > 0f ? v.Acceleration / GameItemVehicle.maxAcceleration : 0f;
                break;
            case GameItemPowerUp p:
                details.text = p.Duration.ToString(CultureInfo.InvariantCulture) + " s a unit" + (p.OffCD ? ", no cool-down" : ", cool-down " + (p.Cooldawn / 60).ToString(CultureInfo.InvariantCulture) + " min")
                    + (p.isActive ? "  (running: " + p.RemainingDuration.ToString(CultureInfo.InvariantCulture) + " s)" : "");
                break;
            case GameItemBonus b:
                details.text = b.BonusType switch
                {
                    BonusTypes.VIP => "VIP level " + b.BonusValue.ToString(CultureInfo.InvariantCulture),
                    BonusTypes.Money => "+" + b.BonusValue.ToString("N0", CultureInfo.InvariantCulture) + " money",
                    _ => "One more weapon slot",
                };
                break;
            case GameItemAmmo a:
                details.text = "+" + a.ShopVariables.PerStackAmount.ToString(CultureInfo.InvariantCulture) + (item.Type == ItemsTypes.Medicine ? " medkit(s)" : " cartridges") + ", you have " + ShopManager.GetBIValue(a.ID, false).ToString(CultureInfo.InvariantCulture);
                break;
            case GameItemSkin s:
                details.text = "Worn at: " + string.Join(", ", s.OccupiedSlots);
                break;
        }
    }

    // Skins and colours show their own colour; the rest are white.
    public static Color Tint(GameItem item) => item switch
    {
        GameItemClothes { SkinMaterials.Length: > 0 } c => c.SkinMaterials[0].color,
        GameItemColorChanger { Colors.Length: > 0 } c => c.Colors[0],
        GameItemAccessory { ModelTemplate: { } } a => AccessoryColour(a),
        _ => Color.white,
    };

    private static Color AccessoryColour(GameItemAccessory a)
    {
        var renderer = a.ModelTemplate!.GetComponentInChildren<Overcity.Engine.Rendering.MeshRenderer>(true);
        return renderer != null && renderer.sharedMaterial != null ? renderer.sharedMaterial.color : Color.white;
    }
}
