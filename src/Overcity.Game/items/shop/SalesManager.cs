/*
 * Keeps one static table of item id to discount percent, which prices and sale badges read through
 * GetSale. Init loads the stored date of the last draw and calls UpdateSales, which either reloads
 * the stored table or, on another day, draws a new one and stores it with the date. Until one of
 * these has run the table is empty and nothing is discounted. The table is static and outlives the
 * component, while the sprites and draw settings belong to the instance.
 */
using System.Globalization;
using Game.GlobalComponent;
using Game.Items;
using Overcity.Engine.UI;

namespace Game.Shop;

/// <summary>
/// Once a calendar day a few items the player does not own go on sale at 10, 20 or 30 percent;
/// the day's sales are stored, so every start on the same day shows the same ones.
/// </summary>
public class SalesManager : Behaviour
{
    public const string lastSalesUpdateKey = "SalesUpdateTime";
    public const string currentSalesKey = "CurrentSales";

    private static SalesManager? instance;
    private static Dictionary<int, int> currentSales = new();

    private readonly List<GameItem> eligible = new();

    public bool DebugLog;
    public Sprite?[] SalesSprites = new Sprite?[3];
    public int SalesCount = 2;
    /// <summary>
    /// GetSale maps exactly these percents to sprite positions, so a new value here also needs a
    /// case there, or its badge gets no sprite.
    /// </summary>
    public int[] SalesValues = [10, 20, 30];
    public long lastSalesUpdateTime;

    /// <summary>The draw's randomness; the shared generator when none is given.</summary>
    public RandomStream? Randomness;

    private bool inited;

    public static SalesManager? Instance
    {
        get
        {
            if (instance == null)
                instance = FindObjectOfType<SalesManager>();
            return instance;
        }
    }

    /// <summary>Today's sales, item id to percent.</summary>
    public static IReadOnlyDictionary<int, int> CurrentSales => currentSales;

    public void Init()
    {
        // A repeated call returns here, so the stored values are read once per instance.
        if (inited)
            return;
        instance = this;
        lastSalesUpdateTime = BaseProfile.ResolveValue(lastSalesUpdateKey, 0L);
        // Only the stored value is set here. The field stays 0, and that 0 is what UpdateSales
        // compares with today.
        if (lastSalesUpdateTime == 0)
            BaseProfile.StoreValue(TimeManager.TodayMidnight(), lastSalesUpdateKey);
        UpdateSales();
        inited = true;
    }

    public void UpdateSales()
    {
        if (!TimeManager.AnotherDay(lastSalesUpdateTime))
        {
            // Same day: the stored draw is taken over as it is, and a missing one counts as no
            // sales.
            currentSales = BaseProfile.ResolveValueWitoutDefault<Dictionary<int, int>>(currentSalesKey) ?? new Dictionary<int, int>();
            return;
        }
        // The new table must be in place before Draw, which writes straight into this field.
        currentSales = new Dictionary<int, int>();
        var items = ItemsManager.Current;
        if (items != null)
            Draw(items.Items);
        lastSalesUpdateTime = TimeManager.TodayMidnight();
        // Table and date go out in one store write, so a stored date always belongs to the table
        // stored with it. Without an item table, an empty draw is stored for the day.
        using (ShopManager.Commit())
        {
            BaseProfile.StoreValue(currentSales, currentSalesKey);
            BaseProfile.StoreValue(lastSalesUpdateTime, lastSalesUpdateKey);
        }
        if (!DebugLog)
            return;
        foreach (var (id, percent) in currentSales)
            Debug.Log(percent.ToString(CultureInfo.InvariantCulture) + " sale for item " + (items != null && items.GetItem(id) is { } item ? item.ShopVariables.Name : id.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The item's discount in percent, 0 when it has none.</summary>
    public static float GetSale(int itemID) => currentSales.TryGetValue(itemID, out var percent) ? percent : 0f;

    public static int GetSale(int itemID, out Sprite? sprite)
    {
        sprite = null;
        if (!currentSales.TryGetValue(itemID, out var percent))
            return 0;
        var manager = instance != null ? instance : null;
        if (manager != null)
        {
            // 20 percent gives index 1 and so SalesSprites[1]. An unlisted percent such as 15
            // gives -1: the sprite stays null but the percent is still returned.
            var index = percent switch { 10 => 0, 20 => 1, 30 => 2, _ => -1 };
            if (index >= 0 && index < manager.SalesSprites.Length)
                sprite = manager.SalesSprites[index];
        }
        return percent;
    }

    /// <summary>Forgets the day's sales in memory (a new run, tests).</summary>
    public static void ResetState() => currentSales = new Dictionary<int, int>();

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    // Uniform over the eligible items past the first; the draw ends when none is left.
    private void Draw(Dictionary<int, GameItem> items)
    {
        eligible.Clear();
        var position = 0;
        foreach (var item in items.Values)
        {
            // The counter advances for each item, so just the first one in the table's order is
            // passed over, whatever its kind.
            if (position++ == 0)
                continue;
            var v = item.ShopVariables;
            // Ownership is tested only at draw time; an item bought later in the day keeps its
            // entry in the table.
            if (v.isDivision || v.HideInShop || v.price == 0 || item.Type == ItemsTypes.Money || ShopManager.BoughtAlredy(item))
                continue;
            eligible.Add(item);
        }
        for (var n = 0; n < SalesCount && eligible.Count > 0; n++)
        {
            var index = Range(0, eligible.Count);
            var item = eligible[index];
            // Removing the drawn item keeps the draws distinct. With SalesCount 2 and one eligible
            // item, the loop ends after one sale.
            eligible.RemoveAt(index);
            currentSales[item.ID] = SalesValues[Range(0, SalesValues.Length)];
        }
        eligible.Clear();
    }

    /// <summary>
    /// Callers pass a count as max and index with the result, so max must be exclusive.
    /// </summary>
    private int Range(int min, int max) => Randomness != null ? Randomness.Range(min, max) : Random.Range(min, max);
}
