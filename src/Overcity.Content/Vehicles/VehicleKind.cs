namespace Overcity.Content.Vehicles;

/// <summary>Which body and controller a vehicle template gets.</summary>
public enum VehicleKind
{
    Car,
    Motorbike,
    Bicycle,
    Shark,
    Tank,
    Ball,
    Helicopter,
    Plane,
    Jet,
    Bigfoot,
    Spider,
}
