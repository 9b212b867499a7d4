/*
 * Tells how an attack is aimed; None is the starting value in AttackTargetParameters.
 */
namespace Game.Weapons;

public enum AttackMethod
{
    None = -1,
    Attack = 0,
    AttackByDirection = 1,
    AttackEntity = 2,
}
