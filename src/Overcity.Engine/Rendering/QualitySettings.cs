namespace Overcity.Engine.Rendering;

/// <summary>
/// Quality presets by index. The default table runs from "Fastest" to "Fantastic"; the game
/// may install its own with <see cref="SetLevels"/>. Switching raises <see cref="levelChanged"/>.
/// </summary>
public static class QualitySettings
{
    private static QualityLevel[] table =
    [
        new("Fastest", 150f, false, 0.3f, 0f, 0, 0.25f, 0),
        new("Fast", 250f, false, 0.5f, 20f, 0, 0.5f, 0),
        new("Simple", 400f, true, 0.7f, 40f, 0, 0.75f, 1024),
        new("Good", 600f, true, 1f, 70f, 0, 1f, 1024),
        new("Beautiful", 800f, true, 1.5f, 100f, 2, 1f, 2048),
        new("Fantastic", 1000f, true, 2f, 150f, 4, 1f, 2048),
    ];

    private static int level = 3;
    private static string[]? nameCache;

    /// <summary>Raised with the new index after <see cref="SetQualityLevel"/> changed it.</summary>
    public static event Action<int>? levelChanged;

    /// <summary>The names of the levels, lowest first.</summary>
    public static string[] names => nameCache ??= MakeNames();

    public static QualityLevel current => table[level];

    public static IReadOnlyList<QualityLevel> levels => table;

    public static float lodBias => table[level].detail;

    public static float shadowDistance => table[level].shadowDistance;

    public static int antiAliasing => table[level].antiAliasing;

    /// <summary>Side of the sun's shadow map at this level; 0 means no shadows.</summary>
    public static int shadowResolution => table[level].shadowResolution;

    /// <summary>0: no vertical sync; 1: every refresh.</summary>
    public static int vSyncCount { get; set; }

    public static int GetQualityLevel() => level;

    /// <summary>Switches to preset <paramref name="index"/> (clamped into the table).</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        index = Math.Clamp(index, 0, table.Length - 1);
        if (index == level)
            return;
        level = index;
        levelChanged?.Invoke(index);
    }

    /// <summary>Installs a table of presets (at least one); the level is clamped into it.</summary>
    public static void SetLevels(QualityLevel[] levelsTable, int startLevel)
    {
        if (levelsTable.Length == 0)
            throw new ArgumentException("A quality table needs at least one level", nameof(levelsTable));
        table = (QualityLevel[])levelsTable.Clone();
        nameCache = null;
        level = Math.Clamp(startLevel, 0, table.Length - 1);
    }

    private static string[] MakeNames()
    {
        var n = new string[table.Length];
        for (var i = 0; i < n.Length; i++)
            n[i] = table[i].name;
        return n;
    }
}
