using Game.Weapons;

namespace Game.Enemy;

/// <summary>A list of weapons on the boss template, kept beside its weapon set.</summary>
public class BossWeaponPlaceholder : Behaviour
{
    public List<Weapon> weapons = new();
}
