/*
 * Fills the shop panel for an ammunition offer with two localized lines, the kind of ammunition
 * and the amount owned, each skipped when its text field is not assigned.
 */
using System.Globalization;
using Game.Items;
using Game.UI;
using Game.Weapons;
using Overcity.Engine.UI;

namespace Game.Shop;

/// <summary>An ammunition offer: its kind and how much of it the player owns.</summary>
public class ShopInfoPanelAmmo : ShopInfoPanel
{
    public Text? AmmoTypeText;
    public Text? CurrAmmoAmountText;

    public ShopInfoPanelAmmo() => Type = ItemsTypes.PatronContainer;

    /// <summary>
    /// The result doubles as a localization key, here and in ShopInfoPanelWeapons, so changing a
    /// string also changes the text that is looked up. A kind without an arm gives an empty string.
    /// </summary>
    public static string GetWAmmoType(AmmoTypes type) => type switch
    {
        AmmoTypes.mm9 => "mm9",
        AmmoTypes.Magnum357 => "Magnum357",
        AmmoTypes.NATO556mm => "NATO556mm",
        AmmoTypes.mm762 => "mm762",
        AmmoTypes.cal12 => "cal12",
        AmmoTypes.Rocket => "Rocket",
        AmmoTypes.HomingRocket => "HomingRocket",
        AmmoTypes.Grenade => "Grenade",
        AmmoTypes.Battery => "Battery",
        AmmoTypes.HVBattery => "HVBattery",
        AmmoTypes.MedicPack => "MedicPack",
        AmmoTypes.BFGShoot => "BFGShoot",
        _ => "",
    };

    public override void ShowInfo(GameItem incItem)
    {
        // Runs before the type check, so the base part is shown even for an item that is then
        // refused and leaves both texts unchanged.
        base.ShowInfo(incItem);
        if (incItem is not GameItemAmmo ammo)
        {
            Debug.LogWarning("Пытался показать инфо о патронах для неизвестного типа предмета.");
            return;
        }
        if (AmmoTypeText != null)
            AmmoTypeText.text = LocalizationText.GetLocalizeTextByKey("AmmoType: ") + LocalizationText.GetLocalizeTextByKey(GetWAmmoType(ammo.AmmoType));
        if (CurrAmmoAmountText != null)
            CurrAmmoAmountText.text = LocalizationText.GetLocalizeTextByKey("Current amount: ") + ShopManager.GetBIValue(ammo.ID, ammo.ShopVariables.gemPrice).ToString(CultureInfo.InvariantCulture);
    }
}
