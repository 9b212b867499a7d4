using Game.Items;

namespace Game.Shop;

/// <summary>A body slot's button in the skin dialog: it only shows what the slot holds.</summary>
public class DialogSkinSlotHelper : DialogSlotHelper
{
    public SkinSlot SlotType;
}
