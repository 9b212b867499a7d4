namespace Game.Traffic;

/// <summary>What a spawned car is, for its return bookkeeping.</summary>
public enum SpawnKind
{
    Civilian,
    Police,
    Helicopter,
    Transformer,
}
