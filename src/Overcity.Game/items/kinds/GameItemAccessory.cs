namespace Game.Items;

/// <summary>A model hung on a placeholder of the hero's skeleton.</summary>
public class GameItemAccessory : GameItemSkin
{
    public GameObject? ModelTemplate;

    public GameItemAccessory() => Type = ItemsTypes.Accessory;

    public override bool SameParametrWithOther(object[] parametrs) =>
        parametrs.Length > 0 && ModelTemplate != null && ReferenceEquals(parametrs[0], ModelTemplate);
}
