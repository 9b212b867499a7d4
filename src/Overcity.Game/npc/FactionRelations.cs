namespace Game.Enemy;

/// <summary>
/// The relation between two factions as weapons and aiming ask it: the scene's
/// <see cref="FactionsManager"/> when there is one, else a faction is friendly to itself and
/// neutral to every other (scenes without the city's managers).
/// </summary>
public static class FactionRelations
{
    public static Relations GetRelations(Faction a, Faction b)
    {
        var manager = FactionsManager.Current;
        if (manager != null)
            return manager.GetRelations(a, b);
        if (a == Faction.NoneFaction || b == Faction.NoneFaction)
            return Relations.Neutral;
        return a == b ? Relations.Friendly : Relations.Neutral;
    }
}
