/*
 * Places a pooled vehicle point at PointPosition and advances the quest when a matching vehicle
 * reaches it. TaskStart takes the point and makes it the Target; the reached event, Finished and
 * Failed give it back through ReturnPoint. A player who is not driving, gets out or dies is sent
 * to the previous step.
 */
using Game.Vehicle;

namespace Game.GlobalComponent.Qwest;

/// <summary>Drive a matching vehicle to a point; getting out or dying sends the quest back.</summary>
[GameSerializable]
public class DriveToPointTask : BaseTask, IPointTask
{
    public Vector3 PointPosition;
    public VehicleList SpecificVehicleName = VehicleList.None;
    public float PointRadius;
    public VehicleType VehicleType = VehicleType.Any;

    private QwestVehiclePoint? point;

    public override void TaskStart()
    {
        if (!QwestTriggers.PlayerDrives())
        {
            MoveBack();
            return;
        }
        base.TaskStart();
        point = QwestTriggers.Take(Runner != null ? Runner.QwestVehiclePointTemplate : null, PointPosition, 1f);
        if (point == null)
            return;
        point.Task = this;
        point.SetRadius(PointRadius);
        Target = point.transform;
    }

    public override void PointReachedByVehicleEvent(Vector3 position, BaseTask? task, DrivableVehicle? vehicle)
    {
        // The event carries the task its point belongs to, so points of other tasks are ignored
        // here.
        if (task != this || !QwestTriggers.Matches(vehicle, SpecificVehicleName, VehicleType))
            return;
        ReturnPoint();
        MoveNext();
    }

    public override void PlayerDeadEvent(SuicideAchievment.DethType type) => MoveBack();

    public override void GetOutVehicleEvent(DrivableVehicle? vehicle) => MoveBack();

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
        // Only the point still held counts; a late notice about an older one must not clear the
        // new Target.
        if (trigger != point)
            return;
        point = null;
        Target = null;
    }

    private void ReturnPoint()
    {
        // The field is emptied before the return, so a PointReturned call made during it finds
        // nothing to clear.
        var held = point;
        point = null;
        QwestTriggers.Return(held);
    }
}
