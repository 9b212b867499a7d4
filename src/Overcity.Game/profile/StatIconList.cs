namespace Game.GlobalComponent;

/// <summary>The list asset of stat icons.</summary>
public class StatIconList : BaseListScriptable<StatIcon>
{
    /// <summary>The elements (an asset without a list gets an empty one).</summary>
    public List<StatIcon> List => m_Details ??= new();

    /// <summary>The first entry of the stat, or an empty record (no icon, Health, no name).</summary>
    public StatIcon GetDefinition(StatsList stat)
    {
        for (var i = 0; i < List.Count; i++)
        {
            if (List[i].statType == stat)
                return List[i];
        }
        return new StatIcon { statType = StatsList.Health };
    }
}
