namespace Game.Items;

/// <summary>The base of clothes and accessories: the body slots or places it takes.</summary>
public class GameItemSkin : GameItem
{
    public SkinSlot[] OccupiedSlots = [];
    public GameItemAbility[] RelatedAbilitys = [];
}
