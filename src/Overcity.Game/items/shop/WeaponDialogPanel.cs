using Game.Items;

namespace Game.Shop;

/// <summary>
/// The shop's weapon dialog as far as slot buttons need it: offering a locked slot for sale.
/// Until the shop screens exist the offer is kept for whoever shows it.
/// </summary>
public static class WeaponDialogPanel
{
    public static GameItem? OfferedSlotItem { get; private set; }

    public static Action? AfterPurchase { get; private set; }

    public static void BuyWeaponSlot(GameItem? item, Action? afterPurchase)
    {
        OfferedSlotItem = item;
        AfterPurchase = afterPurchase;
    }
}
