namespace Game.GlobalComponent;

/// <summary>The list asset of upgradable stats.</summary>
public class UpgradeList : BaseListScriptable<StatsMas>
{
    public bool ResetValues;

    /// <summary>The elements (an asset without a list gets an empty one).</summary>
    public List<StatsMas> List => m_Details ??= new();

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
