namespace Game.Shop;

/// <summary>The shop's common sprites (typed once the UI toolkit's sprite exists).</summary>
public partial class ShopIcons
{
    public object? Money;
    public object? Gems;
}
