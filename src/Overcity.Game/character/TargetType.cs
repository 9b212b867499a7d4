/*
 * Sorts what a shot ray met; Enemy is zero, so an unset value reads as Enemy, not None.
 */
namespace Game.Character.CharacterController;

public enum TargetType
{
    Enemy = 0,
    Default = 1,
    UseObject = 2,
    None = 3,
}
