/*
 * Converts a driving marker into a DriveToPointTask; an unset point means the node's own position,
 * and the defaults, None and Any, name no particular vehicle.
 */
using Game.Vehicle;

namespace Game.GlobalComponent.Qwest;

public class DriveToPointTaskNode : TaskNode
{
    public Transform? PointPosition;
    public VehicleList VehicleName = VehicleList.None;
    public float PointRadius = 2f;
    public VehicleType VehicleType = VehicleType.Any;

    public override BaseTask ToPo() => ToPoBase(new DriveToPointTask
    {
        PointPosition = PointOf(PointPosition),
        SpecificVehicleName = VehicleName,
        PointRadius = PointRadius,
        VehicleType = VehicleType,
    });
}
