using Game.Items;

namespace Game.Shop;

/// <summary>A slot dialog of the shop: where to put an item of one of its kinds.</summary>
public partial class ShopDialogPanel : Behaviour
{
    public ItemsTypes[] DialogPanelTypes = [];

    public GameItem? Item { get; protected set; }

    public virtual void UpdatePanel(GameItem item) => Item = item;
}
