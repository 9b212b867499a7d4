namespace Game.Shop;

/// <summary>The equipped item ids, a map from slot key to item id.</summary>
public class Loadout
{
    public readonly Dictionary<string, int> Weapons = new(StringComparer.Ordinal);

    public static string KeyFromWeaponSlot(int slotIndex) => "WeaponSlot" + slotIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
