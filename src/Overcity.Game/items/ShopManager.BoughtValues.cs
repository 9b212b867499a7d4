using Game.GlobalComponent;
using Game.Items;

namespace Game.Shop;

/// <summary>The bought-items values: a number kept per item id ("BI" + id), such as an ammunition item's cartridges.</summary>
public partial class ShopManager
{
    public static string BIKey(int id) => "BI" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static int GetBIValue(int id, bool isGem) => BaseProfile.ResolveValue(BIKey(id), 0);

    public static void SetBIValue(int id, int value) => BaseProfile.StoreValue(value, BIKey(id));

    /// <summary>No item counts as bought; an item is bought once it joined the bought items.</summary>
    public static bool BoughtAlredy(GameItem? item) => item == null || IsBought(item.ID);
}
