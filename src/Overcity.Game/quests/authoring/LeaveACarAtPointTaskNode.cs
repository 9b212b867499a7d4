/*
 * Extends the driving marker with a leave range and a dialog, but builds its task without the base
 * ToPo, so a field added to the base must be passed on here too.
 */
namespace Game.GlobalComponent.Qwest;

public class LeaveACarAtPointTaskNode : DriveToPointTaskNode
{
    public string AtPointDialog = "";
    public float LeaveRange = 10f;

    public override BaseTask ToPo() => ToPoBase(new LeaveACarAtPointTask
    {
        PointPosition = PointOf(PointPosition),
        SpecificVehicleName = VehicleName,
        VehicleType = VehicleType,
        Range = LeaveRange,
        PointRadius = PointRadius,
        AtPointDialog = AtPointDialog,
    });
}
