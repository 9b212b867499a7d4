namespace Game.Vehicle;

/// <summary>The description of a vehicle kind.</summary>
public class VehicleSpecific
{
    public VehicleList Name;
}
