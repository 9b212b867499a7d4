namespace Game.Weapons;

/// <summary>The melee kinds; sent to the animator as the integer "MeleeWeaponType".</summary>
public enum MeleeWeaponType
{
    Hand = 0,
    Knife = 1,
    DoubleHand = 2,
    BattleAxe = 3,
}
