using System.Globalization;
using Game.Character.CharacterController;
using Game.Items;
using Game.UI;
using Game.Weapons;
using Overcity.Engine.UI;

namespace Game.Shop;

/// <summary>
/// The weapon dialog: a weapon goes into a slot of its kind or a universal one; its own slot
/// takes it off; a locked slot is offered for sale first.
/// </summary>
public class WeaponDialogPanel : ShopDialogPanel
{
    /// <summary>The slot item last offered for sale (and what runs after its purchase).</summary>
    public static GameItem? OfferedSlotItem { get; private set; }

    public static Action? AfterPurchase { get; private set; }

    /// <summary>The sale offer's text: the price paid now (with the day's sale) in the slot's own currency.</summary>
    public static string OfferText(GameItem weaponSlot) =>
        "Do you realy want to buy " + weaponSlot.ShopVariables.Name + " for " + ShopManager.SalePrice(weaponSlot).ToString(CultureInfo.InvariantCulture)
        + (weaponSlot.ShopVariables.gemPrice ? " gems?" : " money?");

    public static void BuyWeaponSlot(GameItem? weaponSlot, Action? additionalAction)
    {
        OfferedSlotItem = weaponSlot;
        AfterPurchase = additionalAction;
        if (weaponSlot == null)
            return;
        var panel = UniversalYesNoPanel.Instance;
        if (panel == null)
            return;
        var shop = ShopManager.Instance;
        var blocked = !(shop.ItemAvailableForBuy(weaponSlot) && shop.EnoughMoneyToBuyItem(weaponSlot));
        panel.DisplayOffer("Buy slot?", OfferText(weaponSlot), () =>
        {
            ShopManager.Instance.Buy(weaponSlot);
            ShopManager.Instance.UpdateDialogPanel(null);
            additionalAction?.Invoke();
        }, null, blocked);
    }

    public override bool CheckAvailable(DialogSlotHelper helper, GameItem? item)
    {
        if (helper is not DialogWeaponSlotHelper b || item is not GameItemWeapon { Weapon: { } weapon })
            return false;
        var slot = b.RelatedSlot;
        if (slot == null)
            return false;
        b.BuyFirst = slot.BuyToUnlock != null && !ShopManager.BoughtAlredy(slot.BuyToUnlock);
        var kind = WeaponController.GetTargetSlot(weapon);
        return slot.WeaponSlotType == kind || slot.WeaponSlotType == WeaponSlotTypes.Universal;
    }

    public override Sprite? GetImage(DialogSlotHelper helper)
    {
        if (helper is not DialogWeaponSlotHelper b)
            return null;
        if (b.BuyFirst)
            return ShopManager.Instance.ShopIcons.LockedSlotSprite;
        var manager = PlayerManager.Current;
        var wc = manager != null ? manager.WeaponController : null;
        var weapon = wc != null ? wc.WeaponSet.WeaponInSlot(b.SlotIndex) : null;
        return weapon != null ? weapon.image : null;
    }

    public override void ProceedSlot(DialogSlotHelper helper)
    {
        if (helper is not DialogWeaponSlotHelper)
            return;
        var stuff = StuffManager.Instance;
        if (stuff != null)
            stuff.EquipWeapon(currItem as GameItemWeapon, helper.SlotIndex, false);
        Deinit();
    }

    public override void BuySlot(DialogSlotHelper helper)
    {
        if (helper is DialogWeaponSlotHelper b && b.RelatedSlot is { BuyToUnlock: { } unlock })
            BuyWeaponSlot(unlock, null);
    }
}
