namespace Game.GlobalComponent;

/// <summary>
/// What a statistics panel shows: the five largest counters of a category, or the transformer
/// shares. The row and slice widgets are built from these results.
/// </summary>
public static class StatisticsDrawer
{
    public const int RowsShown = 5;

    /// <summary>
    /// Fills <paramref name="rows"/> with up to five names, largest counter first, leaving out
    /// counters of 0. Sorts <paramref name="names"/> in place, ascending by counter (stable).
    /// </summary>
    public static void TopFive(string[] names, StatisticsManager.StatisticsType type, StatisticsManager manager, List<(string Name, int Kills)> rows)
    {
        rows.Clear();
        for (var pass = 0; pass < names.Length; pass++)
        {
            for (var i = 0; i + 1 < names.Length; i++)
            {
                if (Count(manager, names[i + 1], type) < Count(manager, names[i], type))
                    (names[i], names[i + 1]) = (names[i + 1], names[i]);
            }
        }
        for (var i = names.Length - 1; i >= 0 && i >= names.Length - RowsShown; i--)
        {
            var kills = Count(manager, names[i], type);
            if (kills != 0)
                rows.Add((names[i], kills));
        }
    }

    /// <summary>Each counter's share in percent, rounded half to even; all 0 when nothing was counted.</summary>
    public static void Shares(int[] counters, int[] shares)
    {
        var total = 0;
        foreach (var c in counters)
            total += c;
        for (var i = 0; i < counters.Length; i++)
            shares[i] = total == 0 ? 0 : (int)Math.Round(100.0 - (double)(total - counters[i]) / total * 100.0, MidpointRounding.ToEven);
    }

    private static int Count(StatisticsManager manager, string name, StatisticsManager.StatisticsType type) =>
        manager.GetStatistics(StatisticsManager.CounterName(name, type));
}
