/*
 * Turns a boss marker into a BossTask, using the node's own position when no point is set.
 */
namespace Game.GlobalComponent.Qwest;

public class BossTaskNode : TaskNode
{
    public Transform? PointPosition;
    public float PointRadius = 2f;

    public override BaseTask ToPo() => ToPoBase(new BossTask { PointPosition = PointOf(PointPosition), PointRadius = PointRadius });
}
