/*
 * Shows the icon of the item worn in each body slot, read from the stuff manager; answering false
 * for availability makes UpdateSlot turn the buttons non-interactable.
 */
using Game.Items;
using Overcity.Engine.UI;

namespace Game.Shop;

/// <summary>What the body slots hold; nothing here can be pressed.</summary>
public class SkinDialogPanel : ShopDialogPanel
{
    public override bool CheckAvailable(DialogSlotHelper helper, GameItem? item) => false;

    public override bool CheckHighlighted(DialogSlotHelper helper, GameItem? item) => false;

    public override Sprite? GetImage(DialogSlotHelper helper)
    {
        var stuff = StuffManager.Current;
        if (helper is not DialogSkinSlotHelper skin || stuff == null)
            return null;
        var worn = stuff.ItemInSkinSlot(skin.SlotType);
        // Null for an empty slot makes UpdateSlot hide the icon.
        return worn != null ? worn.ShopVariables.ItemIcon : null;
    }
}
