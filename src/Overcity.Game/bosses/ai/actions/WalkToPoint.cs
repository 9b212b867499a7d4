/*
 * Sends the boss to a fixed index in the controller's way points and does nothing if that index is
 * out of range.
 */
namespace Game.Enemy.AI;

/// <summary>Walks to one named arena point.</summary>
public sealed class WalkToPoint : Action
{
    public int indexLevelPoint;

    public override void Act(StateController controller)
    {
        var m = controller.m_Movment;
        var points = controller.m_WayPoints;
        if (indexLevelPoint < 0 || indexLevelPoint >= points.Count)
            return;
        // PatrolAction continues from this point if the boss patrols next.
        controller.nextWayPoint = indexLevelPoint;
        if (m == null)
            return;
        m.SetDestination(points[indexLevelPoint].position);
        m.Stoping(false);
    }
}
