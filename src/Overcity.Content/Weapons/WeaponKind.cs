/*
 * Holds one weapon's numbers as an immutable record and derives from them the two tests that
 * choose its icon.
 */
using Game.Weapons;

namespace Overcity.Content.Weapons;

/// <summary>The tuning of one hand weapon template.</summary>
public sealed record WeaponKind(
    WeaponNameList Name,
    WeaponTypes Type,
    RangedWeaponType Ranged,
    MeleeWeaponType Melee,
    AmmoTypes Ammo,
    float Damage,
    float Delay,
    int Magazine,
    float Scatter,
    float Reload,
    float Length,
    Color Tint)
{
    /// <summary>
    /// None counts as melee because Fists carry that type.
    /// </summary>
    public bool IsMelee => Type is WeaponTypes.Melee or WeaponTypes.None;

    public bool IsEnergy => Ammo is AmmoTypes.Battery or AmmoTypes.HVBattery;
}
