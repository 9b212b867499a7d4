namespace Game.Items;

/// <summary>The collections scattered over the city.</summary>
public enum CollectionTypes
{
    Freshner = 0,
    Fuel = 1,
    Wheel = 2,
}
