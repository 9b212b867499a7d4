/*
 * Sprites and colours the shop screen swaps in to show state, such as selected, affordable or
 * equipped; there is no logic here.
 */
using Overcity.Engine.UI;

namespace Game.Shop;

/// <summary>The shop screen's common sprites and colours.</summary>
public partial class ShopIcons
{
    public Sprite? Money;
    public Sprite? Gems;
    public Sprite? Equip;
    /// <summary>
    /// When this is null, the equip button shows the Equip sprite for equipped items too.
    /// </summary>
    public Sprite? Unequip;
    public Sprite? ShopItemOff;
    public Sprite? ShopCategoryOn;
    public Sprite? ShopCategoryOff;
    public Sprite? ShopItemOn;
    public Color ShopCategoryIconOff = new(0.7f, 0.76f, 0.9f, 1f);
    public Color ShopCategoryIconOn = new(1f, 0.72f, 0.18f, 1f);
    public Color AvailablePriceColor = new(0.94f, 0.96f, 1f, 1f);
    public Color NotAvailablePriceColor = new(0.94f, 0.36f, 0.36f, 1f);
}
