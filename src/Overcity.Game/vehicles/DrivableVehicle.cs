namespace Game.Vehicle;

/// <summary>The body of a vehicle the hero can drive.</summary>
public class DrivableVehicle : Behaviour
{
    public VehicleSpecific VehicleSpecific = new();
}
