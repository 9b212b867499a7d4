namespace Game.Items;

/// <summary>A bundle: giving it gives every packed item.</summary>
public class GameItemPack : GameItem
{
    public GameItem[] PackedItems = [];

    public GameItemPack() => Type = ItemsTypes.Pack;

    public override bool SameParametrWithOther(object[] parametrs) => parametrs.Length > 0 && ReferenceEquals(parametrs[0], PackedItems);
}
