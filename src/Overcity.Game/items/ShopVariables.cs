using Overcity.Engine.UI;

namespace Game.Items;

/// <summary>How an item shows and sells in the shop.</summary>
public class ShopVariables
{
    /// <summary>A category heading: the items below it are the category's.</summary>
    public bool isDivision;
    public bool HideInShop;
    public int price;
    public bool gemPrice;
    public bool InstantEquip;
    public string Name = "";
    public Sprite? ItemIcon;

    /// <summary>Most units the player may own; 0 means no limit.</summary>
    public int MaxAmount = 1;
    public int PerStackAmount = 1;
    public string Description = "";
    public int playerLvl = 1;
    public int VipLvl;
}
