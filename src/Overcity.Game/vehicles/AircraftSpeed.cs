namespace Game.Vehicle;

/// <summary>Marks an aircraft's speed read-out; it holds no behaviour of its own.</summary>
public class AircraftSpeed : Behaviour
{
}
