using System.Globalization;
using Game.GlobalComponent;
using Game.Items;

namespace Game.Shop;

/// <summary>
/// The bought-items tables, saved as four arrays (keys and counts of each). They are read once
/// per loaded store. Older saves kept only the keys (each counts one unit) and kept some counts
/// under "BI" + id: both still load.
/// </summary>
public partial class ShopManager
{
    public const string GemsBIKeysArrayName = GemsPrefix + BIKeysArrayName;
    public const string GemsBIValuesArrayName = GemsPrefix + BIValuesArrayName;

    private const string LegacyCountPrefix = "BI";

    private static readonly Dictionary<int, int> coins = new();
    private static readonly Dictionary<int, int> gemsTable = new();

    // What the store holds of each table, in order: a save writes only the entries that differ.
    private static readonly List<(int Key, int Value)> storedCoins = new();
    private static readonly List<(int Key, int Value)> storedGems = new();
    private static readonly List<int> adoptedLegacy = new();

    // Ids looked up in vain under their old key since the store was read: the medicine button asks every frame.
    private static readonly HashSet<int> withoutLegacy = new();
    private static int loadedGeneration = -1;

    /// <summary>Units owned of items paid with money (and of free items, ammunition and medicine).</summary>
    public static Dictionary<int, int> BoughtItemsCoins
    {
        get
        {
            EnsureTables();
            return coins;
        }
    }

    /// <summary>Units owned of items paid with gems.</summary>
    public static Dictionary<int, int> BoughtItemsGems
    {
        get
        {
            EnsureTables();
            return gemsTable;
        }
    }

    public static bool BoughtAlredy(GameItem? item) => item != null && Table(item.ShopVariables.gemPrice).ContainsKey(item.ID);

    public static bool BoughtAlredy(int id)
    {
        var items = ItemsManager.Current;
        var item = items != null ? items.GetItem(id) : null;
        return item != null ? BoughtAlredy(item) : IsBought(id);
    }

    /// <summary>Whether either table holds the id.</summary>
    public static bool IsBought(int id) => BoughtItemsCoins.ContainsKey(id) || BoughtItemsGems.ContainsKey(id);

    public static int GetBIValue(int id, bool inGems)
    {
        var table = Table(inGems);
        if (table.TryGetValue(id, out var count))
            return count;
        // A count an older save kept under its own key joins the table.
        if (inGems || withoutLegacy.Contains(id))
            return 0;
        var legacy = LegacyCountPrefix + id.ToString(CultureInfo.InvariantCulture);
        if (BaseProfile.HasKey(legacy))
        {
            count = BaseProfile.ResolveValue(legacy, 0);
            table[id] = count;
            adoptedLegacy.Add(id);
            return count;
        }
        withoutLegacy.Add(id);
        return 0;
    }

    /// <summary>Sets the money table's count (ammunition, medicine) and stores it.</summary>
    public static void SetBIValue(int id, int value)
    {
        var table = BoughtItemsCoins;
        if (table.TryGetValue(id, out var old) && old == value)
            return;
        table[id] = value;
        SaveBI();
    }

    public static void DeleteFromBI(int id, bool fromGems)
    {
        Table(fromGems).Remove(id);
        SaveBI();
    }

    public static void ClearBI() => ClearBI(false);

    public static void ClearBI(bool coinsOnly)
    {
        ClearStored(BIKeysArrayName, BIValuesArrayName);
        coins.Clear();
        if (!coinsOnly)
        {
            ClearStored(GemsBIKeysArrayName, GemsBIValuesArrayName);
            gemsTable.Clear();
        }
        withoutLegacy.Clear();
        loadedGeneration = PlayerPrefs.Generation;
    }

    /// <summary>Reads both tables from the store, replacing what is in memory.</summary>
    public static void LoadBI()
    {
        coins.Clear();
        gemsTable.Clear();
        adoptedLegacy.Clear();
        withoutLegacy.Clear();
        ReadTable(BIKeysArrayName, BIValuesArrayName, coins, storedCoins);
        ReadTable(GemsBIKeysArrayName, GemsBIValuesArrayName, gemsTable, storedGems);
        loadedGeneration = PlayerPrefs.Generation;
    }

    public void SavePlayerInfo()
    {
        if (ShowDebug)
            Debug.Log("Saving player info");
        SaveBI();
    }

    /// <summary>Both tables, in one batch so the four arrays land together.</summary>
    public static void SaveBI()
    {
        EnsureTables();
        PlayerPrefs.BeginBatch();
        try
        {
            WriteTable(coins, storedCoins, BIKeysArrayName, BIValuesArrayName);
            WriteTable(gemsTable, storedGems, GemsBIKeysArrayName, GemsBIValuesArrayName);
            foreach (var id in adoptedLegacy)
                BaseProfile.ClearValue(LegacyCountPrefix + id.ToString(CultureInfo.InvariantCulture));
            adoptedLegacy.Clear();
        }
        finally
        {
            PlayerPrefs.EndBatch();
        }
    }

    private static Dictionary<int, int> Table(bool inGems) => inGems ? BoughtItemsGems : BoughtItemsCoins;

    private static void EnsureTables()
    {
        if (loadedGeneration != PlayerPrefs.Generation)
            LoadBI();
    }

    // A count missing for a key (a shorter counts array, an older save with keys only) is one unit.
    private static void ReadTable(string keysName, string valuesName, Dictionary<int, int> into, List<(int Key, int Value)> stored)
    {
        stored.Clear();
        var keys = ReadInts(keysName);
        if (keys == null)
            return;
        var values = ReadInts(valuesName);
        for (var i = 0; i < keys.Length; i++)
        {
            var onDisk = values != null && i < values.Length;
            into[keys[i]] = onDisk ? values![i] : 1;
            // A count that is not on disk yet is written by the next save.
            stored.Add((keys[i], onDisk ? values![i] : int.MinValue));
        }
        // A repeated key leaves the table shorter than the arrays: the next save rewrites them whole.
        if (into.Count != keys.Length)
            stored.Clear();
    }

    private static int[]? ReadInts(string key)
    {
        if (!BaseProfile.HasKey(key + BaseProfile.ArrayLengthInteline))
            return null;
        var count = BaseProfile.ResolveValueWitoutDefault<int>(key + BaseProfile.ArrayLengthInteline);
        if (count <= 0)
            return null;
        var values = new int[count];
        for (var i = 0; i < count; i++)
            values[i] = BaseProfile.ResolveValueWitoutDefault<int>(key + i.ToString(CultureInfo.InvariantCulture));
        return values;
    }

    private static void WriteTable(Dictionary<int, int> table, List<(int Key, int Value)> stored, string keysName, string valuesName)
    {
        // The entries in the table's order; only those that differ from the store's are written.
        var i = 0;
        var changedLength = table.Count != stored.Count;
        foreach (var (key, value) in table)
        {
            var same = i < stored.Count && stored[i].Key == key;
            if (!same)
                BaseProfile.StoreValue(key, keysName + i.ToString(CultureInfo.InvariantCulture));
            if (!same || stored[i].Value != value)
                BaseProfile.StoreValue(value, valuesName + i.ToString(CultureInfo.InvariantCulture));
            if (i < stored.Count)
                stored[i] = (key, value);
            else
                stored.Add((key, value));
            i++;
        }
        if (stored.Count > i)
            stored.RemoveRange(i, stored.Count - i);
        if (changedLength || !BaseProfile.HasKey(keysName + BaseProfile.ArrayLengthInteline))
        {
            BaseProfile.StoreValue(i, keysName + BaseProfile.ArrayLengthInteline);
            BaseProfile.StoreValue(i, valuesName + BaseProfile.ArrayLengthInteline);
        }
    }

    private static void ClearStored(string keysName, string valuesName)
    {
        storedCoins.Clear();
        storedGems.Clear();
        BaseProfile.ClearArray(keysName);
        BaseProfile.ClearArray(valuesName);
    }
}
