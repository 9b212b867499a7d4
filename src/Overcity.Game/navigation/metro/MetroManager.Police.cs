using Game.Enemy;

namespace Game.GlobalComponent;

public partial class MetroManager
{
    /// <summary>Each of the two steps by which going down raises the police relation.</summary>
    public const float LostAttentionStep = 2f;

    /// <summary>
    /// One or two wanted stars are lost going down: the police relation rises by 4. The stars
    /// are the factions' own count, so a relation the police already like shows none and is
    /// left alone, and one star's -2 ends at +2 with no star.
    /// </summary>
    public void ChangePoliceRelationOnEnter()
    {
        var factions = FactionsManager.Current;
        if (factions == null)
            return;
        var stars = FactionsManager.StarsFor(factions.GetPlayerRelationsValue(Faction.Police));
        if (stars > 0 && stars <= MaxCopStarsToLostAttention)
        {
            factions.ChangePlayerRelations(Faction.Police, LostAttentionStep);
            factions.ChangePlayerRelations(Faction.Police, LostAttentionStep);
        }
    }
}
