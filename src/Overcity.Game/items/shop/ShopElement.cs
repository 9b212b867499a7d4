using Game.Items;
using Overcity.Engine.UI;

namespace Game.Shop;

/// <summary>A button of the shop screen showing one item.</summary>
public class ShopElement : Behaviour
{
    public GameItem? GameItem;
    public Image? Back;
    public Image? Icon;

    public virtual void OnClick()
    {
    }

    public virtual void SetUP()
    {
        if (Icon != null && GameItem != null)
            Icon.sprite = GameItem.ShopVariables.ItemIcon;
    }
}
