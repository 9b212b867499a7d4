namespace Game.Weapons;

/// <summary>Ammunition kinds; stored in templates and loadouts, so the values stay.</summary>
public enum AmmoTypes
{
    None = -1,
    mm9 = 0,
    Magnum357 = 1,
    NATO556mm = 2,
    mm762 = 3,
    cal12 = 4,
    Rocket = 5,
    HomingRocket = 6,
    Grenade = 7,
    Battery = 8,
    HVBattery = 9,
    MedicPack = 10,
    BFGShoot = 11,
}
