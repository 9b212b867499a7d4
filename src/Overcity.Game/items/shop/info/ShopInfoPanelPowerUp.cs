/*
 * Shows a power-up's remaining running time and cool-down on two sliders, each optional, with
 * ranges taken from the item on every call.
 */
using Game.Items;
using Overcity.Engine.UI;

namespace Game.Shop;

/// <summary>A power-up: the running time left of what is owned, and the cool-down left.</summary>
public class ShopInfoPanelPowerUp : ShopInfoPanel
{
    public Slider? RemainingTimeSlider;
    public Slider? RemainingCooldownSlider;

    public ShopInfoPanelPowerUp() => Type = ItemsTypes.PowerUp;

    public override void ShowInfo(GameItem incItem)
    {
        base.ShowInfo(incItem);
        if (incItem is not GameItemPowerUp power)
        {
            Debug.LogWarning("Пытался показать инфо PowerUp'а для неизвестного типа предмета.");
            return;
        }
        if (RemainingTimeSlider != null)
        {
            RemainingTimeSlider.minValue = 0f;
            // The full bar covers all owned pieces: a Duration of 60 with 3 owned gives a top of
            // 180. The limits are set before the value, so it is not held to the previous item's
            // range.
            RemainingTimeSlider.maxValue = power.Duration * ShopManager.GetBIValue(power.ID, power.ShopVariables.gemPrice);
            RemainingTimeSlider.value = power.RemainingDuration;
        }
        if (RemainingCooldownSlider != null)
        {
            RemainingCooldownSlider.minValue = 0f;
            RemainingCooldownSlider.maxValue = power.Cooldawn;
            RemainingCooldownSlider.value = power.RemainingCooldawn;
        }
    }
}
