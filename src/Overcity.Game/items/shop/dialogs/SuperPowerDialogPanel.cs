/*
 * Places the panel's current ability into a numbered slot through the stuff manager, then
 * refreshes the shop and closes the dialog.
 */
using Game.Character.CharacterController;
using Game.Items;
using Game.Weapons;
using Overcity.Engine.UI;

namespace Game.Shop;

/// <summary>The ability slots: an ability goes into a slot of its own group.</summary>
public class SuperPowerDialogPanel : ShopDialogPanel
{
    /// <summary>
    /// A null item or one that is not an ability fails the pattern, so the slots stay greyed out
    /// until an ability is set.
    /// </summary>
    public override bool CheckAvailable(DialogSlotHelper helper, GameItem? item) =>
        helper is DialogSuperpowerSlotHelper slot && item is GameItemAbility ability && ability.GetAbilityType() == slot.AbilityTypePanel;

    public override Sprite? GetImage(DialogSlotHelper helper)
    {
        if (helper is not DialogSuperpowerSlotHelper || PlayerAbilityManager.allAbility == null)
            return null;
        // SlotIndex is the lookup key here; a missing key or a null entry gives no icon.
        return PlayerAbilityManager.allAbility.TryGetValue(helper.SlotIndex, out var a) && a != null ? a.ShopVariables.ItemIcon : null;
    }

    public override void ProceedSlot(DialogSlotHelper helper)
    {
        if (helper is not DialogSuperpowerSlotHelper || currItem is not GameItemAbility ability)
            return;
        var stuff = StuffManager.Instance;
        if (stuff != null)
            stuff.EquipAbility(ability, helper.SlotIndex);
        ShopManager.Instance.UpdateInfo();
        Deinit();
    }

    public override void BuySlot(DialogSlotHelper helper)
    {
    }
}
