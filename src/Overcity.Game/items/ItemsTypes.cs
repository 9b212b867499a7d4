namespace Game.Items;

/// <summary>The kinds of items; the shop groups its categories by this value.</summary>
public enum ItemsTypes
{
    None = -1,
    Weapon = 0,
    PatronContainer = 1,
    Clothes = 2,
    Accessory = 3,
    Ability = 4,
    Pack = 5,
    Bonus = 6,
    PowerUp = 7,
    Vehicle = 8,
    ColorChanger = 9,
    Medicine = 10,
    Money = 11,
}
