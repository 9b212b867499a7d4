namespace Game.Items;

/// <summary>How an item shows in the shop.</summary>
public class ShopVariables
{
    public string Name = "";

    /// <summary>The item's sprite; typed once the UI toolkit's sprite exists.</summary>
    public object? ItemIcon;
}
