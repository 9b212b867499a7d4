namespace Game.UI;

/// <summary>
/// What the interface reads of the hero: where it is, its health, whether it is dead or
/// driving. The hero sets <see cref="HeroStatus.Current"/>; before it exists the city sets a
/// stand-in (the free camera), so marks, zones and panels work without it.
/// </summary>
public interface IHeroStatus
{
    Vector3 Position { get; }

    float Health { get; }

    float MaxHealth { get; }

    bool IsDead { get; }

    bool InVehicle { get; }
}
