namespace Game.Weapons;

/// <summary>Weapon kinds as far as slots go (see <see cref="WeaponController.GetTargetSlot"/>).</summary>
public enum WeaponTypes
{
    None = -1,
    Melee = 0,
    Pistol = 1,
    Rifle = 2,
    Heavy = 3,
    Shotgun = 4,
    SMG = 5,
}
