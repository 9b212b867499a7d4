using Game.Enemy;

namespace Overcity.Content.Traffic;

/// <summary>
/// Starts the city with the police relation at −2 per wanted star (a testing aid) and holds it
/// there for the first <see cref="HoldSeconds"/>, so the police come before the stars fade.
/// </summary>
public sealed class WantedAtStart : Behaviour
{
    public const float HoldSeconds = 90f;

    /// <summary>Stars asked for on the command line; 0 leaves the saved relation.</summary>
    public static int Stars;

    private float until = -1f;

    // Applied from the first update on, after every manager has loaded its saved values.
    protected override void Update()
    {
        if (Stars <= 0)
            return;
        if (until < 0f)
            until = Time.time + HoldSeconds;
        if (Time.time > until)
            return;
        var factions = FactionsManager.Current;
        if (factions == null)
            return;
        var v = factions.GetPlayerRelationsValue(Faction.Police);
        if (v > -2f * Stars)
        {
            // One point short, then a crime: the crime takes the last point and stamps its time, so
            // the stars hold for the 20 s of attention like any crime's instead of fading at once
            // (the game clock has long passed 20 s by the time the city is up).
            factions.ChangePlayerRelations(Faction.Police, -2f * Stars - v + 1f);
            factions.CommitedACrime();
        }
    }
}
