/*
 * Fills a ShopIcons object with generated sprites, overwriting what it held except for a
 * locked-slot sprite that is already set.
 */
using Game.Shop;
using Overcity.Engine.UI;

namespace Overcity.Content.Items;

/// <summary>The shop's common sprites, drawn in code.</summary>
public static class ShopLook
{
    public static void Icons(ShopIcons icons)
    {
        icons.Money = ItemIcons.For("coin");
        icons.Gems = ItemIcons.For("gem");
        // Both sprites of a pair use the same corner radius, so shape alone does not tell the
        // states apart.
        icons.Equip = SpriteFactory.RoundedRect(16);
        icons.Unequip = SpriteFactory.RoundedRect(16);
        icons.ShopItemOff = SpriteFactory.RoundedRect(14);
        icons.ShopItemOn = SpriteFactory.RoundedRect(14);
        icons.ShopCategoryOff = SpriteFactory.RoundedRect(18);
        icons.ShopCategoryOn = SpriteFactory.RoundedRect(18);
        if (icons.LockedSlotSprite == null)
            icons.LockedSlotSprite = ItemIcons.For("slot");
    }
}
