using Game.GlobalComponent;
using Game.Vehicle;

namespace Game.Traffic;

/// <summary>Vehicle templates the traffic picks from.</summary>
public class CarList : BaseListScriptable<DrivableVehicle>
{
    /// <summary>A uniformly random entry, or null for an empty list.</summary>
    public DrivableVehicle? GetRandomVehicle() => Count == 0 ? null : this[Random.Range(0, Count)];
}
