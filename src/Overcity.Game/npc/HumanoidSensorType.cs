/*
 * Tells front, right and left sensors apart by fixed numbers.
 */
namespace Game.Enemy;

public enum HumanoidSensorType
{
    Front = 0,
    Right = 1,
    Left = 2,
}
