namespace Game.Vehicle;

/// <summary>Vehicle kinds; the car-thief achievement keeps lists of them.</summary>
public enum VehicleList
{
    None = 0,
    Taxi = 23,
}
