using Game.Items;
using Game.Shop;
using Overcity.Engine.UI;

namespace Game.Weapons;

/// <summary>An ability slot's button in the superpower dialog; it takes abilities of its slot group only.</summary>
public class DialogSuperpowerSlotHelper : DialogSlotHelper
{
    public AbilityType AbilityTypePanel = AbilityType.Passive;

    public override void UpdateSlot(bool IsAvailable, Sprite? sprite, bool highlighted) => base.UpdateSlot(IsAvailable, sprite, highlighted);

    public void CheckItem()
    {
    }
}
