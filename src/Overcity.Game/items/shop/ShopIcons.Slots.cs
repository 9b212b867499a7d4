using Overcity.Engine.UI;

namespace Game.Shop;

public partial class ShopIcons
{
    /// <summary>The lock drawn on a weapon slot that must be bought.</summary>
    public Sprite? LockedSlotSprite;
}
