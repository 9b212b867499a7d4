using Game.Enemy;

namespace Overcity.Content.Traffic;

/// <summary>Starts the city with the police relation at −2 per wanted star (a testing aid).</summary>
public sealed class WantedAtStart : Behaviour
{
    /// <summary>Stars asked for on the command line; 0 leaves the saved relation.</summary>
    public static int Stars;

    protected override void Start()
    {
        var factions = FactionsManager.Current;
        if (Stars <= 0 || factions == null)
            return;
        var v = factions.GetPlayerRelationsValue(Faction.Police);
        factions.ChangePlayerRelations(Faction.Police, -2f * Stars - v);
    }
}
