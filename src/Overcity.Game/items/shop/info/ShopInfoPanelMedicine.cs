/*
 * Shows how many medkits the player owns, read through ShopManager as for ammunition.
 */
using System.Globalization;
using Game.Items;
using Game.UI;
using Overcity.Engine.UI;

namespace Game.Shop;

/// <summary>A medkit offer: how many kits the player owns.</summary>
public class ShopInfoPanelMedicine : ShopInfoPanel
{
    public Text? CurrAmountText;

    public ShopInfoPanelMedicine() => Type = ItemsTypes.Medicine;

    public override void ShowInfo(GameItem incItem)
    {
        base.ShowInfo(incItem);
        // Kits are GameItemAmmo objects too; only the Medicine item type leads them to this panel
        // instead of the ammunition one. Anything else logs a warning and leaves the text as it
        // was.
        if (incItem is not GameItemAmmo kit)
        {
            Debug.LogWarning("Пытался показать инфо о аптечках для неизвестного типа предмета.");
            return;
        }
        if (CurrAmountText != null)
            CurrAmountText.text = LocalizationText.GetLocalizeTextByKey("Current amount: ") + ShopManager.GetBIValue(kit.ID, kit.ShopVariables.gemPrice).ToString(CultureInfo.InvariantCulture);
    }
}
