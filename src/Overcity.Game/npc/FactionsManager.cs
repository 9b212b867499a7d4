using Game.GlobalComponent;

namespace Game.Enemy;

/// <summary>Relations between factions; the player's own are kept as two parallel arrays in the save store.</summary>
public class FactionsManager
{
    private const string PlayerRelationsFactions = "PlayerRelationsFactions";
    private const string PlayerRelationsValues = "PlayerRelationsValues";

    private static readonly Dictionary<Faction, float> playerRelations = new();
    private static bool loaded;

    public static void ClearPlayerRelations()
    {
        BaseProfile.ClearArray(PlayerRelationsFactions);
        BaseProfile.ClearArray(PlayerRelationsValues);
        playerRelations.Clear();
        loaded = true;
    }

    /// <summary>The player's standing with a faction, 0 when never changed.</summary>
    public static float GetPlayerRelations(Faction faction)
    {
        Load();
        return playerRelations.GetValueOrDefault(faction);
    }

    public static void ChangePlayerRelations(Faction faction, float change)
    {
        Load();
        playerRelations[faction] = playerRelations.GetValueOrDefault(faction) + change;
    }

    public static void SavePlayerRelations()
    {
        Load();
        var factions = new int[playerRelations.Count];
        var values = new float[playerRelations.Count];
        var i = 0;
        foreach (var (faction, value) in playerRelations)
        {
            factions[i] = (int)faction;
            values[i++] = value;
        }
        BaseProfile.StoreArray(factions, PlayerRelationsFactions);
        BaseProfile.StoreArray(values, PlayerRelationsValues);
    }

    private static void Load()
    {
        if (loaded)
            return;
        loaded = true;
        var factions = BaseProfile.ResolveArray<int>(PlayerRelationsFactions);
        var values = BaseProfile.ResolveArray<float>(PlayerRelationsValues);
        if (factions == null || values == null)
            return;
        for (var i = 0; i < factions.Length && i < values.Length; i++)
            playerRelations[(Faction)factions[i]] = values[i];
    }
}
