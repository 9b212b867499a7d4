namespace Game.Items;

/// <summary>How an item shows in the shop.</summary>
public class ShopVariables
{
    public string Name = "";

    /// <summary>Most units the player may own; 1 is a one-off item.</summary>
    public int MaxAmount = 1;

    /// <summary>The item's sprite; typed once the UI toolkit's sprite exists.</summary>
    public object? ItemIcon;
}
