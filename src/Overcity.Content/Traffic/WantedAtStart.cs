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
        // One point short, then a crime: the crime takes the last point and stamps its time, so
        // the stars hold for the 20 s of attention like any crime's instead of fading at once
        // (the game clock has long passed 20 s by the time the city is up).
        factions.ChangePlayerRelations(Faction.Police, -2f * Stars - v + 1f);
        factions.CommitedACrime();
    }
}
