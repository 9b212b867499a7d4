using System.Globalization;
using Game.GlobalComponent;

namespace Game.Shop;

/// <summary>
/// The equipped loadout, kept as JSON under "Loadout", and the active hero changer under
/// "PlayerChangerID". Older saves kept the weapons as "key=id" pairs joined by ';': they still load.
/// </summary>
public partial class PlayerStoreProfile
{
    public const string loadoutSavingKey = "Loadout";
    public const string playerChangerSavingKey = "PlayerChangerID";

    public static Loadout CurrentLoadout = new();

    public static PlayerStoreProfile Instance { get; } = new();

    /// <summary>Loadout saves since start (tests, measurements).</summary>
    public static int SaveCount { get; private set; }

    public static void SaveLoadout()
    {
        BaseProfile.StoreValue(CurrentLoadout, loadoutSavingKey);
        SaveCount++;
    }

    public static void LoadLoadout()
    {
        var stored = BaseProfile.ResolveValueWitoutDefault<object>(loadoutSavingKey);
        if (stored is Loadout loadout)
        {
            loadout.Complete();
            CurrentLoadout = loadout;
            return;
        }
        if (stored is string old && TryReadPairs(old, out var migrated))
        {
            CurrentLoadout = migrated;
            return;
        }
        if (stored != null)
            Debug.LogWarning("Stored loadout could not be read; starting from an empty one.");
        else
            Debug.LogWarning("Cant find saved loadout. Creating new one.");
        CurrentLoadout = new Loadout();
        CurrentLoadout.OneStockConteiners();
    }

    public static void ClearLoadout()
    {
        BaseProfile.ClearValue(loadoutSavingKey);
        BaseProfile.ClearValue(playerChangerSavingKey);
    }

    /// <summary>Whether the old save format recorded the weapon as owned (a bool under the weapon name).</summary>
    public bool GetOldWeapon(string weaponName) => BaseProfile.ResolveValue(weaponName, false);

    public static void SavePlayerChangerID(int id) => BaseProfile.StoreValue(id, playerChangerSavingKey);

    public static int LoadPlayerChangerID() => BaseProfile.ResolveValue(playerChangerSavingKey, 0);

    /// <summary>The weapon slots of the older "key=id;key=id" form.</summary>
    private static bool TryReadPairs(string text, out Loadout loadout)
    {
        loadout = new Loadout();
        loadout.OneStockConteiners();
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = part.IndexOf('=');
            if (eq <= 0 || !int.TryParse(part.AsSpan(eq + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                return false;
            var key = part[..eq];
            if (Loadout.WeaponSlotFromKey(key) >= 0)
                loadout.Weapons[key] = id;
            else if (loadout.Skin.ContainsKey(key))
                loadout.Skin[key] = id;
        }
        return true;
    }
}
