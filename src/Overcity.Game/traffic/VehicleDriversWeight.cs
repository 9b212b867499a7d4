/*
 * Chooses the visible driver for a vehicle template by a weighted table, falling back to
 * DefaultDriver when the table yields none.
 */
using Game.Managers;
using Game.Vehicle;

namespace Game.Traffic;

/// <summary>Which dummy driver sits in which vehicle.</summary>
public class VehicleDriversWeight : Behaviour
{
    public DummyDriver? DefaultDriver;
    public VehicleDistribution[] VehicleDistributions = [];

    public DummyDriver? GetVehicleDriver(DrivableVehicle vehicle)
    {
        for (var i = 0; i < VehicleDistributions.Length; i++)
        {
            var d = VehicleDistributions[i];
            if (!ReferenceEquals(d.Vehicle, vehicle))
                continue;
            var pick = d.Distribution.GetRandomTemplate();
            var driver = pick != null ? pick.GetComponent<DummyDriver>() : null;
            if (driver != null)
                return driver;
            // Only the first entry for a vehicle counts: if its pick is null or carries no
            // DummyDriver, the search stops and the default is used, even if a later entry names
            // the same vehicle.
            break;
        }
        if (GameManager.ShowDebugs)
            Debug.Log("Driver for '" + vehicle.name + "' not find");
        return DefaultDriver;
    }
}
