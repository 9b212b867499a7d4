/*
 * Names the controller kind asked for when an NPC changes controllers.
 */
namespace Game.Enemy;

public enum NPCControllerType
{
    None = -1,
    Simple = 0,
    Smart = 1,
    Pedestrian = 2,
    Boss = 3,
}
