/*
 * Places a pooled point at PointPosition and moves the quest on when the player reaches it.
 * TaskStart takes the point and makes it the Target; Finished and Failed return it if it is still
 * held.
 */
namespace Game.GlobalComponent.Qwest;

/// <summary>Reach a point on foot.</summary>
[GameSerializable]
public class ReachPointTask : BaseTask, IPointTask
{
    public Vector3 PointPosition;
    public float AdditionalPointRadius;

    private QwestPoint? point;

    public override void TaskStart()
    {
        base.TaskStart();
        // The extra radius is added to a base of 1, so 0 gives 1 and 0.5 gives 1.5.
        point = QwestTriggers.Take(Runner != null ? Runner.QwestPointTemplate : null, PointPosition, AdditionalPointRadius + 1f);
        if (point == null)
            return;
        point.Task = this;
        Target = point.transform;
    }

    public override void PointReachedEvent(Vector3 position, BaseTask? task)
    {
        if (task != this)
            return;
        // The point returns itself to the pool.
        point = null;
        MoveNext();
    }

    public override void Finished()
    {
        ReturnPoint();
        base.Finished();
    }

    public override void Failed()
    {
        ReturnPoint();
        base.Failed();
    }

    void IPointTask.PointReturned(QwestTrigger trigger)
    {
        if (trigger != point)
            return;
        point = null;
        Target = null;
    }

    private void ReturnPoint()
    {
        // After PointReachedEvent the field is already null, so the point is not handed back
        // twice.
        var held = point;
        point = null;
        QwestTriggers.Return(held);
    }
}
