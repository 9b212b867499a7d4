/*
 * Keeps its place in nextWayPoint on the controller, since the action itself is shared between
 * bosses.
 */
namespace Game.Enemy.AI;

/// <summary>Walks the arena's points in turn, on to the next one on arrival.</summary>
public sealed class PatrolAction : Action
{
    public override void Act(StateController controller)
    {
        var m = controller.m_Movment;
        var points = controller.m_WayPoints;
        if (m == null || points.Count == 0)
            return;
        if (controller.nextWayPoint < 0 || controller.nextWayPoint >= points.Count)
            controller.nextWayPoint = 0;
        m.SetDestination(points[controller.nextWayPoint].position);
        m.Stoping(false);
        // A pending route has no settled distance yet, so arrival waits for it; with 3 points,
        // index 2 wraps to 0.
        if (m.remainingDistance < m.stoppingDistance && !m.pathPending)
            controller.nextWayPoint = (controller.nextWayPoint + 1) % points.Count;
    }
}
