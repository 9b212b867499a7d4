/*
 * Converts a marker into a ReachPointTask at its point, or at the node itself when none is set.
 */
namespace Game.GlobalComponent.Qwest;

public class ReachPointTaskNode : TaskNode
{
    public Transform? PointPosition;
    public float AdditionalPointRadius;

    public override BaseTask ToPo() => ToPoBase(new ReachPointTask { PointPosition = PointOf(PointPosition), AdditionalPointRadius = AdditionalPointRadius });
}
