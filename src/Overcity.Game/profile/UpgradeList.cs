namespace Game.GlobalComponent;

/// <summary>The list asset of upgradable stats.</summary>
public class UpgradeList : ScriptableObject
{
    public List<StatsMas> List = new();
    public bool ResetValues;

    public StatsMas? GetStatMas(StatsList stat)
    {
        for (var i = 0; i < List.Count; i++)
        {
            if (List[i].stat == stat)
                return List[i];
        }
        return null;
    }

    public void ResetBonusValues()
    {
        for (var i = 0; i < List.Count; i++)
            List[i].bonusvalue = 0f;
    }

    /// <summary>Appends one entry per stat, named after it; an authoring aid.</summary>
    public void Reset()
    {
        foreach (var stat in Enum.GetValues<StatsList>())
        {
            if (stat != StatsList.none)
                List.Add(new StatsMas { name = stat.ToString(), stat = stat });
        }
    }
}
