using Game.Managers;

namespace Game.GlobalComponent;

/// <summary>Spends upgrade points on stats, up to five per stat, behind a level gate per step.</summary>
public class UpgradeManager : Behaviour
{
    /// <summary>Makes the current hero recompute its stats (refilling stamina when true); the player manager plugs in.</summary>
    public static Action<bool>? PlayerUpdateStats;

    private static UpgradeManager? instance;

    public UpgradePanel[] Panels = Array.Empty<UpgradePanel>();

    /// <summary>The player level needed to raise a stat from n spent points, indexed by n.</summary>
    public int[] LevelPerStatLevel = Array.Empty<int>();

    public static UpgradeManager? Instance
    {
        get
        {
            if (instance == null)
                instance = FindObjectOfType<UpgradeManager>();
            return instance != null ? instance : null;
        }
    }

    public bool EnoughLevelForStatUping(UpgradeElement element)
    {
        if (LevelPerStatLevel.Length == 0)
            return true;
        var level = PlayerInfoManager.Level;
        if (level >= LevelPerStatLevel[^1])
            return true;
        var spent = StatsManager.GetStat(element.stat);
        return spent < LevelPerStatLevel.Length && level >= LevelPerStatLevel[spent];
    }

    public void UpgradeStat(UpgradeElement element) => Upgrade(element);

    public void Upgrade(UpgradeElement element)
    {
        if (PlayerInfoManager.UpgradePoints <= 0 || !EnoughLevelForStatUping(element))
        {
            if (GameManager.ShowDebugs)
                Debug.Log("Not enught upgrade points or not Enough Level For Stat Uping");
            return;
        }
        var spent = StatsManager.GetStat(element.stat);
        if (spent >= StatsMas.MaxSpentPoints)
        {
            if (GameManager.ShowDebugs)
                Debug.Log("max lvl for this stat");
            return;
        }
        PlayerInfoManager.UpgradePoints -= 1;
        StatsManager.SaveStat(element.stat, spent + 1);
        element.ShowSpentPoints(spent + 1);
        PlayerUpdateStats?.Invoke(true);
    }

    public void SwitchBackground(PanelsList panel)
    {
        foreach (var tab in Panels)
        {
            var selected = tab.type == panel;
            if (tab.OnState != null)
                tab.OnState.SetActive(selected);
            if (tab.OffState != null)
                tab.OffState.SetActive(!selected);
        }
    }

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
    }
}
