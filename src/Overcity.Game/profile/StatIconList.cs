namespace Game.GlobalComponent;

/// <summary>The list asset of stat icons.</summary>
public class StatIconList : ScriptableObject
{
    public List<StatIcon> List = new();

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
