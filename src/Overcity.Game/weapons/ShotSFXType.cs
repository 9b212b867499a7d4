/*
 * Numbers the shot effect kinds, with None below zero.
 */
namespace Game.Weapons;

public enum ShotSFXType
{
    None = -1,
    Gun = 0,
    Laser = 1,
    AlternativeLaser = 2,
}
