using Game.GlobalComponent;

namespace Game.Enemy;

/// <summary>The player's relations in the save store; police and civilians are never kept.</summary>
public partial class FactionsManager
{
    public void SavePlayerRelations()
    {
        var count = 0;
        for (var i = 0; i < playerRelationsList.Count; i++)
        {
            if (!ignoredFactionsToSave.Contains(playerRelationsList[i].NpcFaction))
                count++;
        }
        var factions = new int[count];
        var values = new float[count];
        var k = 0;
        for (var i = 0; i < playerRelationsList.Count; i++)
        {
            var r = playerRelationsList[i];
            if (ignoredFactionsToSave.Contains(r.NpcFaction))
                continue;
            factions[k] = (int)r.NpcFaction;
            values[k] = r.RelationValue;
            k++;
        }
        BaseProfile.StoreArray(factions, PlayerRelationsFactionsArrayName);
        BaseProfile.StoreArray(values, PlayerRelationsValuesArrayName);
    }

    /// <summary>
    /// Reads the saved pairs. A damaged save whose two arrays differ in length keeps only the
    /// pairs both hold; the factions without a saved value then start from their defaults.
    /// </summary>
    public void LoadPlayerRelations()
    {
        var factions = BaseProfile.ResolveArray<int>(PlayerRelationsFactionsArrayName);
        if (factions == null || factions.Length == 0)
            return;
        var values = BaseProfile.ResolveArray<float>(PlayerRelationsValuesArrayName);
        var pairs = values == null ? 0 : Math.Min(factions.Length, values.Length);
        if (pairs < factions.Length)
            Debug.LogWarning("FactionsManager: saved relations have " + factions.Length + " factions but " + (values?.Length ?? 0) + " values; only whole pairs are loaded");
        playerRelationsList.Clear();
        for (var i = 0; i < pairs; i++)
        {
            var faction = (Faction)factions[i];
            if (ignoredFactionsToSave.Contains(faction) || !Enum.IsDefined(faction))
                continue;
            playerRelationsList.Add(new PlayerRelations(faction, values![i]));
        }
    }

    /// <summary>Adds each default whose faction has no live record: saved values win.</summary>
    public void LoadDefaultFactionsValues()
    {
        for (var i = 0; i < PlayerDefaultRelations.Count; i++)
        {
            var d = PlayerDefaultRelations[i];
            if (!HasRecord(d.NpcFaction))
                playerRelationsList.Add(new PlayerRelations(d.NpcFaction, d.RelationValue));
        }
    }

    /// <summary>Drops both saved arrays (a profile reset).</summary>
    public static void ClearPlayerRelations()
    {
        BaseProfile.ClearArray(PlayerRelationsFactionsArrayName);
        BaseProfile.ClearArray(PlayerRelationsValuesArrayName);
    }

    private bool HasRecord(Faction faction)
    {
        for (var i = 0; i < playerRelationsList.Count; i++)
        {
            if (playerRelationsList[i].NpcFaction == faction)
                return true;
        }
        return false;
    }
}
