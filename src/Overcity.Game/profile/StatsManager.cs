namespace Game.GlobalComponent;

/// <summary>Turns the spent upgrade points into the hero's stat values; the spent points of a stat are an int under its name.</summary>
[Serializable]
public class StatsManager
{
    public int TimeForFullStaminaRegeneration = 60;
    public CharacterStat stamina = new() { Max = 100f };
    public UpgradeList? upgradeValues;

    public static int GetStat(StatsList stat) => BaseProfile.ResolveValue(stat.ToString(), 0);

    public static void SaveStat(StatsList stat, int value) => BaseProfile.StoreValue(value, stat.ToString());

    public void Init()
    {
        UpdateSpentPoints();
        UpdateStats(true);
    }

    public void UpdateSpentPoints()
    {
        if (upgradeValues == null)
            return;
        foreach (var entry in upgradeValues.List)
            entry.SpentPoints = GetStat(entry.stat);
    }

    public void UpdateStats(bool resetCurrent)
    {
        var s = GetPlayerStat(StatsList.Stamina);
        stamina.Setup(resetCurrent ? s : stamina.Current, s);
        stamina.RegenPerSecond = s / TimeForFullStaminaRegeneration;
    }

    /// <summary>The stat's value at its spent points plus bonus, or 0 without an entry.</summary>
    public float GetPlayerStat(StatsList stat)
    {
        var entry = upgradeValues != null ? upgradeValues.GetStatMas(stat) : null;
        return entry?.ActualValue ?? 0f;
    }
}
