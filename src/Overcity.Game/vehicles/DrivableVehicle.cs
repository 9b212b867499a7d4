namespace Game.Vehicle;

/// <summary>The body of a vehicle the hero or an NPC can drive.</summary>
public class DrivableVehicle : Behaviour
{
}
