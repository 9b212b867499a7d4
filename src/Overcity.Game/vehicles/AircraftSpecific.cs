namespace Game.Vehicle;

/// <summary>The aircraft's detailed model; it adds nothing to the base model.</summary>
public class AircraftSpecific : VehicleSpecific
{
}
