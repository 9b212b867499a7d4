using Game.Character.CharacterController;
using Game.Shop;

namespace Game.Weapons;

/// <summary>A weapon slot's button in the weapon dialog.</summary>
public class DialogWeaponSlotHelper : DialogSlotHelper
{
    /// <summary>The slot at <see cref="DialogSlotHelper.SlotIndex"/> of the default hero's set, or none.</summary>
    public WeaponSlot? RelatedSlot
    {
        get
        {
            var manager = PlayerManager.Current;
            var wc = manager != null ? manager.DefaultWeaponController : null;
            if (wc == null || SlotIndex < 0 || SlotIndex >= wc.WeaponSet.Slots.Length)
                return null;
            return wc.WeaponSet.Slots[SlotIndex];
        }
    }
}
