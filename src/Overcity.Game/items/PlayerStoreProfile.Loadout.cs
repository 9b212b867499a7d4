using System.Globalization;
using Game.GlobalComponent;

namespace Game.Shop;

/// <summary>The equipped weapons, saved under "Loadout" as "key=id" pairs joined by ';'.</summary>
public partial class PlayerStoreProfile
{
    public Loadout CurrentLoadout = new();

    public int SaveCount { get; private set; }

    public void SaveLoadout()
    {
        var parts = new List<string>();
        foreach (var pair in CurrentLoadout.Weapons)
            parts.Add(pair.Key + "=" + pair.Value.ToString(CultureInfo.InvariantCulture));
        BaseProfile.StoreValue(string.Join(";", parts), LoadoutKey);
        SaveCount++;
    }

    /// <summary>The stored id of a slot key, 0 when none was saved or the entry is unreadable.</summary>
    public static int StoredId(string key)
    {
        var text = BaseProfile.ResolveValue(LoadoutKey, "");
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = part.IndexOf('=');
            if (eq > 0 && string.Equals(part[..eq], key, StringComparison.Ordinal)
                && int.TryParse(part[(eq + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                return id;
        }
        return 0;
    }
}
