namespace Game.GlobalComponent;

/// <summary>
/// Named counters of the player's kills and transformer use, each saved as an int under
/// its name; the list of names is the string array "Keys" + "Statistic".
/// </summary>
public class StatisticsManager
{
    private const string keyPrefix = "Statistic";
    private const string NamesKey = "Keys" + keyPrefix;

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    /// <summary>The manager that started last.</summary>
    public static StatisticsManager? Instance { get; internal set; }

    public int GetStatistics(string name) => values.TryGetValue(name, out var value) ? value : 0;

    public void SetStatisticsValue(string name, int value) => values[name] = value;

    /// <summary>
    /// Deletes the stored counters, those named in memory and those named in the stored
    /// list, and empties the counters in memory so the save on leaving the city does not
    /// bring them back.
    /// </summary>
    public void ClearStatistics()
    {
        foreach (var name in values.Keys)
            BaseProfile.ClearValue(name);
        values.Clear();
        ClearStoredStatistics();
    }

    /// <summary>The reset outside the city, where no manager holds the names.</summary>
    internal static void ClearStoredStatistics()
    {
        var names = BaseProfile.ResolveArray<string>(NamesKey);
        if (names != null)
        {
            foreach (var name in names)
            {
                if (!string.IsNullOrEmpty(name))
                    BaseProfile.ClearValue(name);
            }
        }
        BaseProfile.ClearArray(NamesKey);
    }
}
