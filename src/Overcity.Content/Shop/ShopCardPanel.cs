/*
 * Fills the shop's shared panel with either one line of text or two bars, depending on the item's
 * type. Build creates the label and the bars and has to run before the first ShowInfo, which
 * clears both and then fills the one that suits the item. An item that matches no case is left
 * with what the base panel shows.
 */
using System.Globalization;
using Game.Items;
using Game.Shop;
using Overcity.Content.Scenes;
using Overcity.Engine.UI;

namespace Overcity.Content.Shop;

/// <summary>The card of the kinds without a panel of their own: a line of facts, and speed and power bars for cars.</summary>
public sealed class ShopCardPanel : ShopInfoPanel
{
    private Text details = null!;
    private GameObject bars = null!;
    private Slider speed = null!;
    private Slider power = null!;

    public void Build()
    {
        var rect = (RectTransform)transform;
        details = UiKit.Label(rect, "Details", "", 18, UiKit.Paper, new Vector2(0f, -30f), new Vector2(430f, 56f));
        var b = UiKit.At(rect, "Bars", new Vector2(0f, -40f), new Vector2(430f, 70f));
        bars = b.gameObject;
        speed = ShopInfoView.Meter(b, "Speed", "Speed", new Vector2(0f, 14f), 400f, UiKit.Coral);
        power = ShopInfoView.Meter(b, "Power", "Power", new Vector2(0f, -16f), 400f, UiKit.Mint);
    }

    public override void ShowInfo(GameItem incItem)
    {
        base.ShowInfo(incItem);
        // The same panel is reused from item to item, so both parts are emptied first; otherwise a
        // skin picked after a car would still show the car's bars.
        details.text = "";
        bars.SetActive(false);
        switch (incItem)
        {
            case GameItemVehicle { VehicleTemplate: { } t } when t.GetComponent<Game.Vehicle.DrivableVehicle>() is { } v:
                bars.SetActive(true);
                // The range is set before the value because a slider clamps its value to its
                // range. The floor of 1 keeps the range from being empty while the static maximum
                // is 0.
                speed.maxValue = MathF.Max(1f, GameItemVehicle.maxSpeed);
                speed.value = v.MaxSpeed;
                power.maxValue = MathF.Max(1f, GameItemVehicle.maxAcceleration);
                power.value = v.Acceleration;
                break;
            case GameItemPowerUp p:
                // The duration is printed as it stands, in seconds, while the cool-down is divided
                // by 60 to give minutes: 600 reads as 10 min.
                details.text = p.Duration.ToString(CultureInfo.InvariantCulture) + " s a unit" + (p.OffCD ? ", no cool-down" : ", cool-down " + (p.Cooldawn / 60).ToString(CultureInfo.InvariantCulture) + " min")
                    + (p.isActive ? "  (running: " + p.RemainingDuration.ToString(CultureInfo.InvariantCulture) + " s)" : "");
                break;
            case GameItemBonus bonus:
                details.text = bonus.BonusType switch
                {
                    BonusTypes.VIP => "VIP level " + bonus.BonusValue.ToString(CultureInfo.InvariantCulture),
                    BonusTypes.Money => "+" + bonus.BonusValue.ToString("N0", CultureInfo.InvariantCulture) + " money",
                    _ => "One more weapon slot",
                };
                break;
            case GameItemSkin s:
                details.text = "Worn at: " + string.Join(", ", s.OccupiedSlots);
                break;
            case GameItemPack pack:
                details.text = pack.PackedItems.Length.ToString(CultureInfo.InvariantCulture) + " items in the pack";
                break;
        }
    }
}
