namespace Game.Shop;

/// <summary>A category of the shop screen: its button and the entries it lists.</summary>
public class ShopCategory : Behaviour
{
    public readonly List<ShopItem> Items = new();
}
