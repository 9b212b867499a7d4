/*
 * Keeps two views of the carried weapons: the slots, addressed by slot index, and the Weapons
 * list, walked by currentWeaponIndex. Equipping changes a slot's template, rebuilds its instance
 * through UpdateWeaponSlotPlaceholder, and records the item in the loadout and the player manager.
 * ReturnInstance gives the old instance back to the pool. The switching methods meet in
 * InitWeapon, which puts the current weapon away, picks another and starts it.
 */
using Game.Character.CharacterController;
using Game.GlobalComponent;
using Game.Items;
using Game.Shop;

namespace Game.Weapons;

/// <summary>Equipping slots from items, and the free list of weapons the switching operations walk.</summary>
public partial class WeaponController
{
    /// <summary>
    /// Puts the item's weapon into the slot and answers the id the slot held (0 when none), or
    /// -1 when the set is locked or the index is outside the slots.
    /// </summary>
    public int EquipWeapon(GameItemWeapon weaponItem, int slotIndex, bool temporary)
    {
        // A negative index is as invalid as one past the end.
        if (WeaponSet.Locked || slotIndex < 0 || slotIndex >= WeaponSet.Slots.Length)
            return -1;
        var key = Loadout.KeyFromWeaponSlot(slotIndex);
        // The hand must be emptied first, because the instance in this slot is replaced below.
        if (slotIndex == currentSlotIndex)
            ActivateFists();
        var loadout = playerProfile != null ? PlayerStoreProfile.CurrentLoadout : null;
        var previous = 0;
        if (loadout != null)
        {
            // A key that is not in the loadout leaves previous at 0, the same value as an emptied
            // slot.
            loadout.Weapons.TryGetValue(key, out previous);
            // A temporary weapon is not written into the loadout a later save would store.
            if (!temporary)
                loadout.Weapons[key] = weaponItem.ID;
        }
        // The template must be set before the rebuild, which creates the new instance from it.
        WeaponSet.Slots[slotIndex].WeaponTemplate = weaponItem.Weapon;
        UpdateWeaponSlotPlaceholder(slotIndex);
        var instance = WeaponSet.Slots[slotIndex].WeaponInstance;
        if (instance is RangedWeapon r)
            r.IsFiniteAmmo = !temporary;
        else if (instance is MeleeWeapon)
            UpdatePlayerStats();
        if (!temporary && playerProfile != null)
            PlayerStoreProfile.SaveLoadout();
        var manager = PlayerManager.Current;
        if (manager != null && slotIndex < manager.ActualWeaponSlots.Length)
            manager.ActualWeaponSlots[slotIndex] = weaponItem;
        return previous;
    }

    public void UnEquipWeapon(int slotIndex)
    {
        if (WeaponSet.Locked || slotIndex < 0 || slotIndex >= WeaponSet.Slots.Length)
            return;
        if (slotIndex == currentSlotIndex)
            ActivateFists();
        // Zero marks the slot as empty in the loadout.
        if (playerProfile != null)
            PlayerStoreProfile.CurrentLoadout.Weapons[Loadout.KeyFromWeaponSlot(slotIndex)] = 0;
        var slot = WeaponSet.Slots[slotIndex];
        slot.WeaponTemplate = null;
        ReturnInstance(slot);
        var manager = PlayerManager.Current;
        if (manager != null && slotIndex < manager.ActualWeaponSlots.Length)
            manager.ActualWeaponSlots[slotIndex] = null;
        if (playerProfile != null)
            PlayerStoreProfile.SaveLoadout();
    }

    /// <summary>Replaces the slot's instance with a fresh one of its template, hung inactive under the placeholder.</summary>
    public void UpdateWeaponSlotPlaceholder(int slotIndex)
    {
        if (slotIndex < 0 || slotIndex >= WeaponSet.Slots.Length)
            return;
        var slot = WeaponSet.Slots[slotIndex];
        // The old instance goes back before the template is checked, so clearing the template and
        // calling this empties the slot.
        ReturnInstance(slot);
        var template = slot.WeaponTemplate;
        if (template == null)
            return;
        var pool = FindPool();
        var go = pool != null ? pool.GetFromPool(template.gameObject) : Object.Instantiate(template.gameObject);
        var t = go.transform;
        t.SetParent(slot.Placeholder != null ? slot.Placeholder : transform, false);
        // The object was parented without keeping its world pose, and the resets place it exactly
        // on the placeholder whatever pose it had before.
        t.localRotation = Quaternion.Identity;
        t.localPosition = Vector3.Zero;
        t.localScale = Vector3.One;
        slot.WeaponInstance = go.GetComponent<Weapon>();
        go.SetActive(false);
    }

    public void SwitchWeapon(bool right)
    {
        if (Weapons.Count < 2)
            return;
        var index = right ? currentWeaponIndex + 1 : currentWeaponIndex - 1;
        // Lifts a step left from the first weapon: with 3 weapons, -1 becomes 2. A step past the
        // end is wrapped in GetWeapon, where 3 becomes 0.
        while (index < 0)
            index += Weapons.Count;
        InitWeapon(index);
    }

    public void InitWeapon(int index)
    {
        // The old weapon must be put away before GetWeapon overwrites currentWeapon.
        DeInitWeapon(currentWeapon);
        GetWeapon(index);
        InitWeapon();
    }

    public void GetWeapon(int index)
    {
        if (Weapons.Count == 0)
            return;
        // The remainder of a negative number is negative in C#, so the count is added and the
        // remainder taken again: with 3 weapons, -1 gives -1, then 2, then 2.
        currentWeaponIndex = ((index % Weapons.Count) + Weapons.Count) % Weapons.Count;
        var w = Weapons[currentWeaponIndex];
        currentWeapon = w != null ? w : Weapons[0];
    }

    public void GetWeapon(string name)
    {
        if (Weapons.Count == 0)
            return;
        // An unknown name falls back to the first weapon; among equal names the earliest wins.
        var index = 0;
        for (var i = 0; i < Weapons.Count; i++)
        {
            if (Weapons[i] != null && Weapons[i].gameObject.name == name)
            {
                index = i;
                break;
            }
        }
        currentWeaponIndex = index;
        var w = Weapons[index];
        currentWeapon = w != null ? w : Weapons[0];
    }

    /// <summary>
    /// Switches to the first usable weapon of the kind in list order. It answers false when none
    /// fits or the list holds fewer than two.
    /// </summary>
    public bool ActivateWeaponByType(WeaponArchetype archetype)
    {
        if (Weapons.Count < 2)
            return false;
        for (var i = 0; i < Weapons.Count; i++)
        {
            var w = Weapons[i];
            if (w == null || w.Archetype != archetype)
                continue;
            // AmmoCount covers magazine and reserve, so a gun that only needs a reload still
            // qualifies.
            if (w is RangedWeapon r && r.AmmoCount <= 0)
                continue;
            InitWeapon(i);
            return true;
        }
        return false;
    }

    public void AddWeaponInList(Weapon weapon)
    {
        if (!Weapons.Contains(weapon))
            Weapons.Add(weapon);
    }

    public void RemoveWeaponFromList(Weapon weapon)
    {
        if (!Weapons.Contains(weapon))
            return;
        // The switch to melee comes before the removal, while the list and its indices are still
        // unchanged.
        ActivateWeaponByType(WeaponArchetype.Melee);
        Weapons.Remove(weapon);
    }

    /// <summary>The next slot to the right or left that holds a weapon, wrapping; the wheel and the slot keys use it.</summary>
    public int NextFilledSlot(bool right)
    {
        var n = WeaponSet.Slots.Length;
        for (var step = 1; step <= n; step++)
        {
            // With 4 slots, going left from slot 0 gives -1, which wraps to 3. The last step lands
            // on the current slot itself, so it is tried after the others.
            var i = ((currentSlotIndex + (right ? step : -step)) % n + n) % n;
            if (WeaponSet.Slots[i].WeaponInstance != null)
                return i;
        }
        return currentSlotIndex;
    }

    private void ReturnInstance(WeaponSlot slot)
    {
        var old = slot.WeaponInstance;
        // The slot lets go of the instance before it is put away, so it does not keep a reference
        // to a pooled or destroyed object.
        slot.WeaponInstance = null;
        if (old == null)
            return;
        // A weapon in use is shut down before its object leaves, and currentWeapon is cleared so
        // that nothing goes on using it.
        if (ReferenceEquals(old, currentWeapon))
        {
            DeInitWeapon(old);
            currentWeapon = null;
        }
        var pool = FindPool();
        // Without a pool, or when the pool does not take the object, it is destroyed so that it
        // does not stay in the scene.
        if (pool == null || !pool.ReturnToPool(old.gameObject))
            Object.Destroy(old.gameObject);
    }

    private static PoolManager? FindPool()
    {
        // Searches the scene on each call and keeps no reference, so callers must handle a null
        // answer.
        var p = Object.FindObjectOfType<PoolManager>();
        return p != null ? p : null;
    }
}
