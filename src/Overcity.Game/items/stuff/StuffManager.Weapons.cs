/*
 * Puts weapons and abilities on the hero and takes them off, through the hero's weapon controller
 * and PlayerAbilityManager. The Proceed methods decide between removing an item, letting the shop
 * ask for a slot, and equipping directly; the Equip and Unequip methods carry a choice out.
 * Abilities bring their related skins along, and the flags passed between the two sides stop them
 * from removing each other in a circle.
 */
using Game.Character.CharacterController;
using Game.Shop;
using Game.Weapons;

namespace Game.Items;

public partial class StuffManager
{
    /// <summary>Equipping a weapon in a slot takes it off; otherwise the shop asks for a slot, or the first free slot of its kind takes it.</summary>
    public void ProceedWeapon(GameItemWeapon item, bool equipOnly)
    {
        if (AlredyEquiped(item, out var key))
        {
            if (!equipOnly)
                UnequipWeapon(key);
            return;
        }
        // Opening the dialog ends the call with nothing equipped yet.
        if (ShopManager.IsOpen && !equipOnly)
        {
            ShopManager.Instance.OpenDialogPanel(item);
            return;
        }
        if (!CanEquipInstantly(item, false) || item.Weapon == null)
            return;
        var wc = HeroWeapons();
        if (wc == null)
            return;
        var index = wc.WeaponSet.GetEmptySlotOfTypeInt(WeaponController.GetTargetSlot(item.Weapon));
        if (index >= 0 && !AlredyEquiped(item))
            wc.EquipWeapon(item, index, false);
    }

    /// <summary>
    /// With equipOnly, as EquipAll calls it, the weapon goes straight into the given slot, with no
    /// toggle, save or shop refresh. A null weapon, such as a stored id that no longer gives one,
    /// is skipped.
    /// </summary>
    public void EquipWeapon(GameItemWeapon? weaponItem, int slotIndex, bool equipOnly)
    {
        if (weaponItem == null)
            return;
        var wc = HeroWeapons();
        if (wc == null)
            return;
        // A weapon already held leaves its old slot first. Held in slot 2, choosing 2 again only
        // takes it off, while choosing 3 moves it there.
        if (!equipOnly && AlredyEquiped(weaponItem, out var key))
        {
            var current = Loadout.WeaponSlotFromKey(key);
            wc.UnEquipWeapon(current);
            if (current == slotIndex)
            {
                ShopManager.Instance.UpdateInfo();
                return;
            }
        }
        // Re-applying at start must not write the loadout once per slot.
        using (ShopManager.Commit())
        {
            wc.EquipWeapon(weaponItem, slotIndex, false);
            if (!equipOnly)
            {
                PlayerStoreProfile.SaveLoadout();
                ShopManager.Instance.UpdateInfo();
            }
        }
    }

    public void UnequipWeapon(string slotKey)
    {
        var wc = HeroWeapons();
        if (wc != null)
            wc.UnEquipWeapon(Loadout.WeaponSlotFromKey(slotKey));
        ShopManager.Instance.UpdateInfo();
        PlayerStoreProfile.SaveLoadout();
    }

    /// <summary>
    /// Toggles the ability. Without an open shop that has a dialog for its type, it goes into slot
    /// 1.
    /// </summary>
    public void ProceedAbility(GameItemAbility item)
    {
        if (AlredyEquiped(item))
            UnequipAbility(item, true);
        else if (ShopManager.IsOpen && HasDialogFor(item))
            ShopManager.Instance.OpenDialogPanel(item);
        else
            EquipAbility(item, 1);
    }

    // The shop asks for an ability's slot when it has a dialog for abilities.
    private static bool HasDialogFor(GameItem item)
    {
        foreach (var dialog in ShopManager.Instance.Links.DialogPanels)
        {
            if (dialog != null && Array.IndexOf(dialog.DialogPanelTypes, item.Type) >= 0)
                return true;
        }
        return false;
    }

    public void EquipAbility(GameItemAbility? abilityItem, int slotIndex)
    {
        if (abilityItem == null)
            return;
        PlayerAbilityManager.AddAbility(abilityItem, slotIndex);
        foreach (var skin in abilityItem.RelatedSkins)
            EquipSkin(skin, false);
    }

    public void UnequipAbility(GameItemAbility? abilityItem, bool withSkin)
    {
        if (abilityItem == null)
            return;
        // The ability is removed before SkinCanBeRemoved is asked about each skin.
        PlayerAbilityManager.RemoveAbility(abilityItem);
        if (!withSkin)
            return;
        foreach (var skin in abilityItem.RelatedSkins)
        {
            // The first false stops UnequipSkin from turning back to the abilities; the second
            // lets it redraw and save.
            if (PlayerAbilityManager.SkinCanBeRemoved(skin, abilityItem))
                UnequipSkin(skin, false, false);
        }
    }
}
