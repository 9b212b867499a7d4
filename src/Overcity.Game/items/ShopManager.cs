using Game.GlobalComponent;
using Game.Items;

namespace Game.Shop;

/// <summary>The shop; bought items are kept as id arrays in the save store, one for money and one for gems.</summary>
public partial class ShopManager
{
    private const string BoughtItemsKeys = "BoughtItemsKeys";
    private const string GemsBoughtItemsKeys = "GemsBoughtItemsKeys";

    public static ShopManager Instance { get; } = new();

    public ShopIcons ShopIcons { get; } = new();

    public static void ClearBI()
    {
        BaseProfile.ClearArray(BoughtItemsKeys);
        BaseProfile.ClearArray(GemsBoughtItemsKeys);
    }

    /// <summary>Gives the item as if obtained: its id joins the bought items at once.</summary>
    public void Give(GameItem item, bool onBuy)
    {
        if (!IsBought(item.ID))
            BaseProfile.StoreLastElementOfArray(item.ID, BoughtItemsKeys);
    }

    public static bool IsBought(int id)
    {
        var ids = BaseProfile.ResolveArray<int>(BoughtItemsKeys);
        if (ids == null)
            return false;
        foreach (var stored in ids)
        {
            if (stored == id)
                return true;
        }
        return false;
    }
}
