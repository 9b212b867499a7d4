namespace Code.Game.Weapons.Projectiles.HomingMissiles;

/// <summary>Marks where on the hero's model the homing rockets start when the launcher has no muzzles of its own.</summary>
public class SelfHomingRocketsParameters : Behaviour
{
}
