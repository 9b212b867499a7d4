/*
 * Keeps the equipped abilities in a numbered table, allAbility, and mirrors its slots into three
 * typed arrays. LoadAbilities must fill the table first, because AddAbility refuses a slot the
 * table does not know. Loading switches nothing on; EnableAbilities does that. AddAbility and
 * RemoveAbility change table and mirror together, switch the abilities and save. The state is
 * static, so there is one set for the whole program.
 */
using Game.Items;
using Game.Shop;

namespace Game.Character.CharacterController;

/// <summary>
/// Which ability sits in which numbered slot. Slots run over the loadout's ability containers
/// in order; equipping switches an ability on and saves the loadout at once.
/// </summary>
public static class PlayerAbilityManager
{
    public static GameItemAbility?[] ActiveAbilities = new GameItemAbility?[3];
    public static GameItemAbility?[] PassiveAbilities = new GameItemAbility?[5];
    public static GameItemAbility?[] UniqueAbilities = new GameItemAbility?[1];
    public static Dictionary<int, GameItemAbility?> allAbility = new();

    /// <summary>Slots the superpower dialog offers; every loadout slot until a dialog says otherwise.</summary>
    public static int numberOfPanels = -1;

    /// <summary>
    /// Forgets the abilities without disabling them. The arrays are emptied in place but the table
    /// is a new object, so a reference to the old one goes stale.
    /// </summary>
    public static void InitFields()
    {
        allAbility = new Dictionary<int, GameItemAbility?>();
        Array.Clear(ActiveAbilities);
        Array.Clear(PassiveAbilities);
        Array.Clear(UniqueAbilities);
    }

    /// <summary>Fills the slot table from the loadout; an id of no item, or of something that is no ability, loads as an empty slot.</summary>
    public static void LoadAbilities()
    {
        var loadout = PlayerStoreProfile.CurrentLoadout;
        var total = loadout.GetNumberOfElements();
        var panels = numberOfPanels < 0 ? total : numberOfPanels;
        var key = 0;
        var items = ItemsManager.Current;
        foreach (var container in loadout.AllConteiners)
        {
            for (var i = 0; i < container.Conteiner.Length; i++)
            {
                var id = container.Conteiner[i];
                GameItemAbility? ability = null;
                // Id 0 stands for an empty slot and is not looked up. Without an items manager the
                // slots load empty.
                if (id != 0 && i < panels && items != null)
                {
                    var item = items.GetItem(id);
                    if (item != null && item is not GameItemAbility)
                        Debug.LogError("Loadout ability slot " + key + " holds item " + id + ", which is no ability; the slot loads empty.");
                    ability = item as GameItemAbility;
                }
                // An empty slot gets its key as well, because AddAbility accepts just the keys
                // found here.
                allAbility[key] = ability;
                Typed(key, loadout)?.SetValue(ability, TypedIndex(key, loadout));
                key++;
            }
        }
    }

    public static void EnableAbilities()
    {
        foreach (var pair in allAbility)
        {
            if (pair.Value != null)
                pair.Value.Enable();
        }
    }

    public static void AddAbility(GameItemAbility ability, int slotNumber)
    {
        // Checked before anything changes, so a bad slot number leaves the table and the saved
        // loadout as they were.
        if (!allAbility.TryGetValue(slotNumber, out var previous))
            throw new ArgumentOutOfRangeException(nameof(slotNumber), "No ability slot " + slotNumber);
        allAbility[slotNumber] = ability;
        Typed(slotNumber, PlayerStoreProfile.CurrentLoadout)?.SetValue(ability, TypedIndex(slotNumber, PlayerStoreProfile.CurrentLoadout));
        // The old ability goes off before the new one comes on, so the new one has the last word
        // on anything both affect. Equipping the same object again does not switch it off.
        if (previous != null && !ReferenceEquals(previous, ability))
            previous.Disable();
        ability.Enable();
        SaveAbilities();
    }

    public static void RemoveAbility(GameItemAbility ability)
    {
        // LoadAbilities numbers slots from 0 without gaps, so Count covers them. The match is by
        // ID, and the search stops at the first slot found.
        for (var slot = 0; slot < allAbility.Count; slot++)
        {
            if (allAbility.TryGetValue(slot, out var a) && a != null && a.ID == ability.ID)
            {
                allAbility[slot] = null;
                Typed(slot, PlayerStoreProfile.CurrentLoadout)?.SetValue(null, TypedIndex(slot, PlayerStoreProfile.CurrentLoadout));
                ability.Disable();
                break;
            }
        }
        // Reached even when no slot held the ability, so the loadout is saved either way.
        SaveAbilities();
    }

    public static bool IsAbilityAdded(GameItemAbility ability)
    {
        foreach (var pair in allAbility)
        {
            if (pair.Value != null && pair.Value.ID == ability.ID)
                return true;
        }
        return false;
    }

    /// <summary>A skin stays while another equipped ability still comes with it.</summary>
    public static bool SkinCanBeRemoved(GameItemSkin skin, GameItemAbility ability)
    {
        if (Needs(ActiveAbilities, skin, ability) || Needs(PassiveAbilities, skin, ability))
            return false;
        return !Needs(UniqueAbilities, skin, ability);
    }

    /// <summary>
    /// The index counts within the active or passive array, not across the table: with three active
    /// slots, the passive ability in table slot 4 gives 1. The result is -1 when the ability is not
    /// found.
    /// </summary>
    public static int GetSlotIndex(GameItemAbility ability)
    {
        var list = ability.IsActive ? ActiveAbilities : PassiveAbilities;
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i] != null && list[i]!.ID == ability.ID)
                return i;
        }
        return -1;
    }

    /// <summary>
    /// The table alone is written to the loadout; the typed arrays are not read for the save.
    /// </summary>
    public static void SaveAbilities()
    {
        PlayerStoreProfile.CurrentLoadout.WriteAbilities(allAbility);
        PlayerStoreProfile.SaveLoadout();
    }

    private static bool Needs(GameItemAbility?[] list, GameItemSkin skin, GameItemAbility ability)
    {
        foreach (var a in list)
        {
            // The ability being taken off does not count, so its own skins do not hold themselves
            // in place.
            if (a == null || ReferenceEquals(a, ability))
                continue;
            if (Array.IndexOf(a.RelatedSkins, skin) >= 0)
                return true;
        }
        return false;
    }

    // The typed lists mirror the table, so a skin another equipped ability needs is kept.
    private static GameItemAbility?[]? Typed(int slot, Loadout loadout)
    {
        // With three active and five passive slots, 0 to 2 are active, 3 to 7 passive and 8
        // unique. A slot beyond its array's length gives null, so callers skip the mirror and the
        // table alone holds the ability.
        var a = loadout.ActiveSuperpowers.Conteiner.Length;
        var p = loadout.PasiveSuperpowers.Conteiner.Length;
        if (slot < a)
            return slot < ActiveAbilities.Length ? ActiveAbilities : null;
        if (slot < a + p)
            return slot - a < PassiveAbilities.Length ? PassiveAbilities : null;
        return slot - a - p < UniqueAbilities.Length ? UniqueAbilities : null;
    }

    private static int TypedIndex(int slot, Loadout loadout)
    {
        var a = loadout.ActiveSuperpowers.Conteiner.Length;
        var p = loadout.PasiveSuperpowers.Conteiner.Length;
        // Must split the slots exactly as Typed does. With the same sizes, slot 4 gives 4 - 3 = 1
        // and slot 8 gives 8 - 3 - 5 = 0.
        return slot < a ? slot : slot < a + p ? slot - a : slot - a - p;
    }
}
