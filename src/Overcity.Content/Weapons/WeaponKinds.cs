/*
 * Keeps the weapon tuning in two fixed tables and finds a row by weapon name. All holds the melee
 * weapons and the guns, Launchers the three that fire projectiles, and Of searches the first and
 * then the second. Both arrays are built once, when the class is initialised, and are shared by
 * everyone who reads them, so writing to an element would change it for all. To add a weapon, add
 * a row to one of the tables; Of needs no change.
 */
using Game.Weapons;

namespace Overcity.Content.Weapons;

/// <summary>Every hand weapon but the launchers and the BFG, tuned per kind.</summary>
public static class WeaponKinds
{
    /// <summary>
    /// The three colours must stay above the tables. Static fields are initialised in the order
    /// they are written, so a colour moved below All would still hold its default value when the
    /// rows copy it.
    /// </summary>
    private static readonly Color steel = new(0.3f, 0.32f, 0.36f, 1f);
    private static readonly Color wood = new(0.5f, 0.33f, 0.18f, 1f);
    private static readonly Color neon = new(0.3f, 0.9f, 1f, 1f);

    /// <summary>
    /// The arguments are positional and several neighbours are plain floats, so a swapped pair
    /// still compiles. Glock reads: damage 14, delay 0.25, magazine 17, scatter 1.5, reload 1.2,
    /// length 0.22. Melee rows have no ranged type or ammo and zero magazine, scatter and reload.
    /// The battery-fed guns also have zero magazine and reload, so a zero magazine alone does not
    /// mark a melee weapon; use IsMelee. The guns carry Hand as their melee type, so that field
    /// does not tell them apart either.
    /// </summary>
    public static readonly WeaponKind[] All =
    [
        new(WeaponNameList.Fists, WeaponTypes.None, RangedWeaponType.None, MeleeWeaponType.Hand, AmmoTypes.None, 10f, 0.45f, 0, 0f, 0f, 0f, steel),
        new(WeaponNameList.Baton, WeaponTypes.Melee, RangedWeaponType.None, MeleeWeaponType.Hand, AmmoTypes.None, 18f, 0.6f, 0, 0f, 0f, 0.55f, steel),
        new(WeaponNameList.Bat, WeaponTypes.Melee, RangedWeaponType.None, MeleeWeaponType.DoubleHand, AmmoTypes.None, 25f, 0.8f, 0, 0f, 0f, 0.85f, wood),
        new(WeaponNameList.SmallKnife, WeaponTypes.Melee, RangedWeaponType.None, MeleeWeaponType.Knife, AmmoTypes.None, 20f, 0.4f, 0, 0f, 0f, 0.2f, steel),
        new(WeaponNameList.Crowbar, WeaponTypes.Melee, RangedWeaponType.None, MeleeWeaponType.Hand, AmmoTypes.None, 22f, 0.7f, 0, 0f, 0f, 0.6f, steel),
        new(WeaponNameList.GolfClub, WeaponTypes.Melee, RangedWeaponType.None, MeleeWeaponType.DoubleHand, AmmoTypes.None, 20f, 0.75f, 0, 0f, 0f, 0.9f, steel),
        new(WeaponNameList.Knife, WeaponTypes.Melee, RangedWeaponType.None, MeleeWeaponType.Knife, AmmoTypes.None, 28f, 0.45f, 0, 0f, 0f, 0.3f, steel),
        new(WeaponNameList.Axe, WeaponTypes.Melee, RangedWeaponType.None, MeleeWeaponType.BattleAxe, AmmoTypes.None, 40f, 1.0f, 0, 0f, 0f, 0.8f, wood),
        new(WeaponNameList.PlasmaBlades, WeaponTypes.Melee, RangedWeaponType.None, MeleeWeaponType.DoubleHand, AmmoTypes.None, 45f, 0.5f, 0, 0f, 0f, 0.7f, neon),
        new(WeaponNameList.Glock, WeaponTypes.Pistol, RangedWeaponType.Pistol, MeleeWeaponType.Hand, AmmoTypes.mm9, 14f, 0.25f, 17, 1.5f, 1.2f, 0.22f, steel),
        new(WeaponNameList.Magnum, WeaponTypes.Pistol, RangedWeaponType.Revolver, MeleeWeaponType.Hand, AmmoTypes.Magnum357, 40f, 0.6f, 6, 1f, 1.8f, 0.3f, steel),
        new(WeaponNameList.DesertEagle, WeaponTypes.Pistol, RangedWeaponType.Pistol, MeleeWeaponType.Hand, AmmoTypes.Magnum357, 35f, 0.45f, 7, 1.2f, 1.4f, 0.28f, steel),
        new(WeaponNameList.Uzi, WeaponTypes.SMG, RangedWeaponType.Pistol, MeleeWeaponType.Hand, AmmoTypes.mm9, 9f, 0.07f, 32, 3f, 1.5f, 0.3f, steel),
        new(WeaponNameList.Ak74, WeaponTypes.Rifle, RangedWeaponType.AssaultRifle, MeleeWeaponType.Hand, AmmoTypes.mm762, 20f, 0.11f, 30, 1.8f, 2f, 0.75f, wood),
        new(WeaponNameList.M4A1, WeaponTypes.Rifle, RangedWeaponType.AssaultRifle, MeleeWeaponType.Hand, AmmoTypes.NATO556mm, 18f, 0.09f, 30, 1.4f, 1.8f, 0.7f, steel),
        new(WeaponNameList.PKM, WeaponTypes.Heavy, RangedWeaponType.AssaultRifle, MeleeWeaponType.Hand, AmmoTypes.mm762, 24f, 0.1f, 100, 2.5f, 3.5f, 0.95f, steel),
        new(WeaponNameList.Shotgun, WeaponTypes.Shotgun, RangedWeaponType.Shotgun, MeleeWeaponType.Hand, AmmoTypes.cal12, 9f, 0.8f, 6, 6f, 2.4f, 0.8f, wood),
        new(WeaponNameList.ShortShotgun, WeaponTypes.Shotgun, RangedWeaponType.Shotgun, MeleeWeaponType.Hand, AmmoTypes.cal12, 8f, 0.6f, 2, 8f, 1.6f, 0.5f, wood),
        new(WeaponNameList.SPAS, WeaponTypes.Shotgun, RangedWeaponType.Shotgun, MeleeWeaponType.Hand, AmmoTypes.cal12, 10f, 0.35f, 8, 5f, 2.8f, 0.85f, steel),
        new(WeaponNameList.Minigun, WeaponTypes.Heavy, RangedWeaponType.Minigun, MeleeWeaponType.Hand, AmmoTypes.mm762, 16f, 0.05f, 200, 3f, 4f, 1.0f, steel),
        new(WeaponNameList.TrasnsformerPistol, WeaponTypes.Pistol, RangedWeaponType.Lasergun, MeleeWeaponType.Hand, AmmoTypes.Battery, 22f, 0.3f, 0, 0.5f, 0f, 0.3f, neon),
        new(WeaponNameList.Blaster, WeaponTypes.Rifle, RangedWeaponType.Lasergun, MeleeWeaponType.Hand, AmmoTypes.Battery, 26f, 0.2f, 0, 0.8f, 0f, 0.6f, neon),
        new(WeaponNameList.Lasergun, WeaponTypes.Rifle, RangedWeaponType.Lasergun, MeleeWeaponType.Hand, AmmoTypes.Battery, 30f, 0.25f, 0, 0f, 0f, 0.7f, neon),
        new(WeaponNameList.Railgun, WeaponTypes.Heavy, RangedWeaponType.SemiRiffle, MeleeWeaponType.Hand, AmmoTypes.HVBattery, 120f, 1.5f, 0, 0f, 0f, 1.0f, neon),
        new(WeaponNameList.FLASH, WeaponTypes.Heavy, RangedWeaponType.FireEyes, MeleeWeaponType.Hand, AmmoTypes.Battery, 18f, 0.12f, 0, 0.5f, 0f, 0.1f, new Color(1f, 0.3f, 0.2f, 1f)),
    ];

    /// <summary>The projectile launchers: grenades, rockets and the plasma ball. Damage is the direct hit's.</summary>
    public static readonly WeaponKind[] Launchers =
    [
        new(WeaponNameList.Launcher, WeaponTypes.Heavy, RangedWeaponType.Launcher, MeleeWeaponType.Hand, AmmoTypes.Grenade, 10f, 0.7f, 6, 1f, 2.5f, 0.7f, new Color(0.28f, 0.34f, 0.24f, 1f)),
        new(WeaponNameList.RPG, WeaponTypes.Heavy, RangedWeaponType.RocketLauncher, MeleeWeaponType.Hand, AmmoTypes.Rocket, 40f, 1.1f, 1, 0.5f, 2f, 1.0f, new Color(0.32f, 0.36f, 0.26f, 1f)),
        new(WeaponNameList.BFG, WeaponTypes.Heavy, RangedWeaponType.Launcher, MeleeWeaponType.Hand, AmmoTypes.BFGShoot, 80f, 1.6f, 3, 0f, 3f, 0.9f, new Color(0.3f, 0.85f, 0.45f, 1f)),
    ];

    /// <summary>
    /// Returns the shared row itself, not a copy. The first match wins, so a name repeated further
    /// down, or again in Launchers, would never be returned; keep names unique across both tables.
    /// The search is linear, at most 28 comparisons.
    /// </summary>
    public static WeaponKind Of(WeaponNameList name)
    {
        foreach (var k in All)
        {
            if (k.Name == name)
                return k;
        }
        foreach (var k in Launchers)
        {
            if (k.Name == name)
                return k;
        }
        // A name in neither table, such as WeaponNameList.None, ends here instead of returning
        // null, so callers may use the result unchecked but must not ask for an empty slot.
        throw new ArgumentException("No weapon kind " + name);
    }
}
