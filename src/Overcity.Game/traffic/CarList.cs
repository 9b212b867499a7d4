using Game.GlobalComponent;
using Game.Vehicle;

namespace Game.Traffic;

/// <summary>Vehicle templates the traffic picks from.</summary>
public class CarList : BaseListScriptable<DrivableVehicle>
{
}
