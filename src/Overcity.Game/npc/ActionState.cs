/*
 * Names four states; None is 0, so unset fields start there.
 */
namespace Game.Enemy;

public enum ActionState
{
    None = 0,
    Waypoints = 1,
    Enemy = 2,
    RunOut = 3,
}
