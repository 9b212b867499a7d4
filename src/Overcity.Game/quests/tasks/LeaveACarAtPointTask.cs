/*
 * Has the player bring a matching vehicle near PointPosition and leave it there. TaskStart places
 * a pooled point as the Target; reaching it only opens a dialog, while the step is decided in
 * GetOutVehicleEvent. Getting out in range with the right vehicle removes that vehicle and moves
 * on; getting out otherwise, or dying, moves back. Finished and Failed return the point.
 */
using Game.Character.CharacterController;
using Game.Vehicle;

namespace Game.GlobalComponent.Qwest;

/// <summary>Bring a matching vehicle to a point and get out within range; the vehicle is taken away.</summary>
[GameSerializable]
public class LeaveACarAtPointTask : BaseTask, IPointTask
{
    public Vector3 PointPosition;
    public VehicleList SpecificVehicleName = VehicleList.None;
    public VehicleType VehicleType = VehicleType.Any;
    /// <summary>
    /// Greatest distance from PointPosition at which getting out counts; separate from PointRadius,
    /// which sizes the trigger.
    /// </summary>
    public float Range;
    public float PointRadius;
    public string AtPointDialog = "";

    private QwestVehiclePoint? point;

    public override void TaskStart()
    {
        base.TaskStart();
        if (!QwestTriggers.PlayerDrives())
        {
            MoveBack();
            return;
        }
        point = QwestTriggers.Take(Runner != null ? Runner.QwestVehiclePointTemplate : null, PointPosition, 1f);
        if (point == null)
            return;
        point.Task = this;
        point.SetRadius(PointRadius);
        Target = point.transform;
    }

    public override void PointReachedByVehicleEvent(Vector3 position, BaseTask? task, DrivableVehicle? vehicle)
    {
        // The type is not checked on arrival, so the dialog can open for a vehicle that
        // GetOutVehicleEvent, which does check it, then refuses.
        if (task == this && QwestTriggers.Matches(vehicle, SpecificVehicleName, VehicleType, checkType: false))
            StartDialog(AtPointDialog);
    }

    public override void GetOutVehicleEvent(DrivableVehicle? vehicle)
    {
        if (vehicle != null && InRange(vehicle) && QwestTriggers.Matches(vehicle, SpecificVehicleName, VehicleType))
        {
            var interactions = PlayerInteractionsManager.Current;
            var player = interactions != null ? interactions.Player : null;
            // The vehicle is left alone when the player is a transformer; the quest moves on
            // either way.
            if (player == null || !player.IsTransformer)
            {
                // A vehicle the pool does not take back is destroyed instead.
                if (!PoolManager.Instance.ReturnToPool(vehicle.gameObject))
                    Object.Destroy(vehicle.gameObject);
            }
            MoveNext();
            return;
        }
        MoveBack();
    }

    public override void PlayerDeadEvent(SuicideAchievment.DethType type) => MoveBack();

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

    private bool InRange(DrivableVehicle vehicle)
    {
        // The rigidbody's position is preferred, with the transform as fallback. The comparison is
        // strict: with Range 5, a vehicle at 4.9 passes and one at exactly 5 does not.
        var body = vehicle.MainRigidbody;
        var at = body != null ? body.position : vehicle.transform.position;
        return Vector3.Distance(at, PointPosition) < Range;
    }

    private void ReturnPoint()
    {
        var held = point;
        point = null;
        QwestTriggers.Return(held);
    }
}
