namespace Game.GlobalComponent;

/// <summary>
/// Named counters of the player's kills and transformer use, each saved as an int under
/// its name; the list of names is the string array "Keys" + "Statistic". Lives in the city:
/// loads when it starts, saves when destroyed and when the application pauses or quits.
/// </summary>
public partial class StatisticsManager : Behaviour
{
    private const string keyPrefix = "Statistic";
    private const string NamesKey = "Keys" + keyPrefix;

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    /// <summary>The manager that started last.</summary>
    public static StatisticsManager? Instance { get; internal set; }

    public int GetStatistics(string name) => values.TryGetValue(name, out var value) ? value : 0;

    public void AddOneStatisticsValue(string name) => AddStatisticsValue(name, 1);

    public void AddStatisticsValue(string name, int addvalue)
    {
        CheckKey(name);
        values[name] += addvalue;
    }

    public void SetStatisticsValue(string name, int value)
    {
        CheckKey(name);
        values[name] = value;
    }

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

    public void SaveStatistics()
    {
        if (values.Count == 0)
            return;
        var names = new string[values.Count];
        var i = 0;
        foreach (var pair in values)
        {
            BaseProfile.StoreValue(pair.Value, pair.Key);
            names[i++] = pair.Key;
        }
        BaseProfile.StoreArray(names, NamesKey);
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

    internal void LoadStatistics()
    {
        values.Clear();
        var names = BaseProfile.ResolveArray<string>(NamesKey);
        if (names == null)
            return;
        foreach (var name in names)
        {
            if (!string.IsNullOrEmpty(name))
                values[name] = BaseProfile.ResolveValue(name, 0);
        }
    }

    protected override void Start()
    {
        Instance = this;
        LoadStatistics();
    }

    protected override void OnDestroy() => SaveStatistics();

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
            SaveStatistics();
    }

    protected override void OnApplicationQuit() => SaveStatistics();

    private void CheckKey(string name)
    {
        if (!values.ContainsKey(name))
            values[name] = 0;
    }
}
