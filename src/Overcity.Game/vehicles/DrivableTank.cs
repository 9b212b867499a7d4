namespace Game.Vehicle;

/// <summary>A tank's drivable body.</summary>
public class DrivableTank : DrivableVehicle
{
}
