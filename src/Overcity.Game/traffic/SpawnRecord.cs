using Game.Vehicle;

namespace Game.Traffic;

/// <summary>What the traffic manager put into one spawned car; reused between spawns.</summary>
public sealed class SpawnRecord
{
    public DrivableVehicle? Vehicle;
    public Behaviour? Driver;
    public DummyDriver? Dummy;
    public SpawnKind Kind;
}
