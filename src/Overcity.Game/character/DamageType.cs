namespace Game.Character.CharacterController;

/// <summary>The kind of damage; defences hold one multiplier per kind.</summary>
public enum DamageType
{
    Instant = 0,
    MeleeHit = 1,
    Bullet = 2,
    Explosion = 3,
    Water = 4,
    Collision = 5,
    Energy = 6,
}
