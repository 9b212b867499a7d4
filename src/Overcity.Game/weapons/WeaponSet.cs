/*
 * Holds the slots and answers lookups by index or type. Emptiness is judged by WeaponTemplate,
 * while WeaponController puts WeaponInstance in hand. Locked is a plain flag that these lookups
 * ignore and WeaponController checks before swapping.
 */
namespace Game.Weapons;

/// <summary>The slots of a character; their order is the slot index. Locked refuses every change.</summary>
[Serializable]
public class WeaponSet
{
    public WeaponSlot[] Slots = [];
    public bool Locked;

    /// <summary>
    /// An index outside the array also counts as empty, because WeaponInSlot returns null for it.
    /// </summary>
    public bool SlotIsEmpty(int i) => WeaponInSlot(i) == null;

    public Weapon? WeaponInSlot(int i)
    {
        if (i < 0 || i >= Slots.Length)
            return null;
        var t = Slots[i].WeaponTemplate;
        return t != null ? t : null;
    }

    /// <summary>The first slot of that type, or a Universal one that comes earlier; -1 when none.</summary>
    public int FirstSlotOfType(WeaponSlotTypes type)
    {
        for (var i = 0; i < Slots.Length; i++)
        {
            // With slots None, Universal, Main, asking for Main returns 1, not 2.
            if (Slots[i].WeaponSlotType == type || Slots[i].WeaponSlotType == WeaponSlotTypes.Universal)
                return i;
        }
        return -1;
    }

    /// <summary>
    /// Matches the exact type only; unlike FirstSlotOfType it passes over Universal slots.
    /// </summary>
    public WeaponSlot? GetFirstSlotOfType(WeaponSlotTypes type)
    {
        foreach (var s in Slots)
        {
            if (s.WeaponSlotType == type)
                return s;
        }
        return null;
    }

    public WeaponSlot? GetEmptySlotOfType(WeaponSlotTypes type)
    {
        foreach (var s in Slots)
        {
            if (s.WeaponSlotType == type && s.WeaponTemplate == null)
                return s;
        }
        return null;
    }

    public int GetEmptySlotOfTypeInt(WeaponSlotTypes type)
    {
        for (var i = 0; i < Slots.Length; i++)
        {
            var s = Slots[i];
            // Besides accepting Universal slots, this variant skips slots whose unlocking item is
            // not yet bought.
            if ((s.WeaponSlotType == type || s.WeaponSlotType == WeaponSlotTypes.Universal) && s.Available && s.WeaponTemplate == null)
                return i;
        }
        return -1;
    }
}
