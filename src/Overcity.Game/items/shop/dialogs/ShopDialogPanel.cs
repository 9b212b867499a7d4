using Game.Items;
using Overcity.Engine.UI;

namespace Game.Shop;

/// <summary>
/// A slot dialog of the shop: where to put an item of one of its kinds. Each button stands for
/// a slot, shows what the slot holds and is greyed out where the item does not fit.
/// </summary>
public partial class ShopDialogPanel : Behaviour
{
    public ItemsTypes[] DialogPanelTypes = [];
    public DialogSlotHelper[] DialogHelpers = [];

    protected GameItem? currItem;

    /// <summary>The item being placed.</summary>
    public GameItem? Item => currItem;

    public virtual void ProceedSlot(DialogSlotHelper helper)
    {
    }

    public virtual void BuySlot(DialogSlotHelper helper)
    {
    }

    public virtual bool CheckAvailable(DialogSlotHelper helper, GameItem? item) => true;

    public virtual bool CheckHighlighted(DialogSlotHelper helper, GameItem? item) => false;

    public virtual Sprite? GetImage(DialogSlotHelper helper) => null;

    public void UpdatePanel() => UpdatePanel(null);

    public virtual void UpdatePanel(GameItem? item)
    {
        if (item != null)
            currItem = item;
        foreach (var b in DialogHelpers)
        {
            if (b == null)
                continue;
            b.UpdateSlot(CheckAvailable(b, currItem), GetImage(b), CheckHighlighted(b, currItem));
        }
    }

    public void Deinit() => ShopManager.Instance.CloseDialogPanel();
}
