using Game.Items;

namespace Game.Shop;

/// <summary>An entry of the shop screen showing one item.</summary>
public class ShopItem : Behaviour
{
    public GameItem? GameItem;
}
