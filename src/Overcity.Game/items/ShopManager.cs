using Game.GlobalComponent;

namespace Game.Shop;

/// <summary>The shop; bought items are kept as id arrays in the save store, one for money and one for gems.</summary>
public class ShopManager
{
    private const string BoughtItemsKeys = "BoughtItemsKeys";
    private const string GemsBoughtItemsKeys = "GemsBoughtItemsKeys";

    public static void ClearBI()
    {
        BaseProfile.ClearArray(BoughtItemsKeys);
        BaseProfile.ClearArray(GemsBoughtItemsKeys);
    }
}
