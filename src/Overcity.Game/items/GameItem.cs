using Game.Shop;

namespace Game.Items;

/// <summary>Everything the shop sells or the game hands out as a thing; found by <see cref="ID"/> through the items manager.</summary>
public class GameItem : Behaviour
{
    public int ID;
    public ItemsTypes Type = ItemsTypes.None;
    public ShopVariables ShopVariables = new();
    public PreviewVariables PreviewVariables = new();

    public virtual bool CanBeBought => true;

    public virtual bool CanBeEquiped => true;

    /// <summary>Once per assembly of the items manager's dictionary.</summary>
    public virtual void Init()
    {
    }

    /// <summary>When the shop selects the item or shows it in a slot dialog.</summary>
    public virtual void UpdateItem()
    {
    }

    /// <summary>Each time the item is given.</summary>
    public virtual void OnBuy()
    {
    }

    public virtual void OnEquip()
    {
    }

    public virtual void OnUnequip()
    {
    }

    /// <summary>Whether the item's defining value matches the first entries of <paramref name="parametrs"/>.</summary>
    public virtual bool SameParametrWithOther(object[] parametrs) => false;
}
