namespace Game.Items;

/// <summary>A shop item.</summary>
public class GameItem : Behaviour
{
    public int ID;
    public ShopVariables ShopVariables = new();
}
