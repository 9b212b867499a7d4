namespace Game.Shop;

/// <summary>What the shop screen shows: its categories, the open one and the selected entry.</summary>
public partial class ShopManager
{
    public readonly List<ShopCategory> Categories = new();

    public ShopCategory? OpenCategory;
    public ShopItem? SelectedItem;

    /// <summary>The list of the open category; the highlights guide only while it shows.</summary>
    public GameObject? CategoryView;

    /// <summary>The entry showing the item and its category, or null when no category lists it.</summary>
    public ShopItem? GetShopItem(int itemId, out ShopCategory? category)
    {
        foreach (var c in Categories)
        {
            if (c == null)
                continue;
            var list = c.Container != null ? c.Container.transform : c.transform;
            for (var i = 0; i < list.childCount; i++)
            {
                var entry = list.GetChild(i).GetComponent<ShopItem>();
                if (entry != null && entry.GameItem != null && entry.GameItem.ID == itemId)
                {
                    category = c;
                    return entry;
                }
            }
        }
        category = null;
        return null;
    }
}
