using Game.Items;

namespace Game.Shop;

/// <summary>Switches the shop's info panel to the kind of the selected item.</summary>
public partial class ShopInfoPanelManager : Behaviour
{
    public GameItem? ShownItem { get; private set; }

    public bool ShownBought { get; private set; }

    public virtual void Init()
    {
    }

    public virtual void ShowItemInfo(GameItem item, bool bought)
    {
        ShownItem = item;
        ShownBought = bought;
    }
}
