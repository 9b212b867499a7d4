namespace Game.Enemy;

/// <summary>
/// The relation table the hero's aiming asks until the factions' own relations are kept:
/// a faction is friendly to itself and neutral to every other.
/// </summary>
public static class FactionRelations
{
    public static Relations GetRelations(Faction a, Faction b) => a == b ? Relations.Friendly : Relations.Neutral;
}
