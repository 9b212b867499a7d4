using Game.GlobalComponent;

namespace Game.Enemy;

/// <summary>Relations between factions; the player's own are kept as two parallel arrays in the save store.</summary>
public class FactionsManager
{
    private const string PlayerRelationsFactions = "PlayerRelationsFactions";
    private const string PlayerRelationsValues = "PlayerRelationsValues";

    public static void ClearPlayerRelations()
    {
        BaseProfile.ClearArray(PlayerRelationsFactions);
        BaseProfile.ClearArray(PlayerRelationsValues);
    }
}
