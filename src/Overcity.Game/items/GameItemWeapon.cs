using Game.Weapons;

namespace Game.Items;

/// <summary>A weapon item: the template a slot takes when the item is equipped.</summary>
public class GameItemWeapon : GameItem
{
    public Weapon? Weapon;
}
