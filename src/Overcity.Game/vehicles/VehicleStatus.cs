using Game.Character.CharacterController;

namespace Game.Vehicle;

/// <summary>A vehicle's health.</summary>
public class VehicleStatus : HitEntity
{
}
