using Game.Vehicle;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Vehicles;

/// <summary>One vehicle of the catalogue: its name, kind, size, paint and tuning.</summary>
public sealed record VehicleLook(
    VehicleList Name,
    VehicleKind Kind,
    float Length,
    float Width,
    float Height,
    float WheelRadius,
    Color Paint,
    float Mass,
    float MaxSpeed,
    float Health,
    float CabinShare = 0.45f,
    bool Police = false,
    bool Boxy = false);
