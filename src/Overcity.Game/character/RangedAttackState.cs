/*
 * States of a ranged attack; a default-initialised value is Idle (0), not None.
 */
namespace Game.Character.CharacterController;

public enum RangedAttackState
{
    None = -1,
    Idle = 0,
    Shoot = 1,
    Recharge = 2,
    ShootInFriendly = 3,
}
