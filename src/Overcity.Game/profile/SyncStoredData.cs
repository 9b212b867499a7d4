using System.Globalization;
using Game.Weapons;

namespace Game.GlobalComponent;

/// <summary>
/// Converts the money and experience of an older save format once, then marks the save with
/// the current version in the plain preference entry "VersionKey".
/// </summary>
public class SyncStoredData : Behaviour
{
    public const string VersionKeyHesh = "VersionKey";
    private const int OldWeaponPrice = 3000;

    public bool work;
    public string VersionKey = "";
    public float MoneyExchangeRate = 1f;
    public float ExpExchangeRate = 1f;
    public GameObject? Panel;
    public int currentMoney;
    public int currentSP;
    public int currentExp;
    public int newMoney;
    public int newExp;
    public string[] WeaponsNames = Array.Empty<string>();

    /// <summary>The text the conversion shows to developers (the debug label shows it).</summary>
    public string DebugText { get; private set; } = "";

    /// <summary>The same reset as the profile's, for a button.</summary>
    public void ClearAllPrefs() => BaseProfile.ClearBaseProfileWithoutSystemSettings();

    protected override void Awake() => WeaponsNames = Enum.GetNames<WeaponNameList>();

    protected override void Start()
    {
        if (!work)
            return;
        Sync();
        Invoke(nameof(HidePanel), 5f);
    }

    /// <summary>
    /// The mark is written whether or not anything was converted: a player who starts on the
    /// current format must never be taken for an old save later, once they have money.
    /// </summary>
    internal void Sync()
    {
        if (!UserHaventActualVersionKey())
        {
            DebugText = "User already have version actual key";
            return;
        }
        if (HaveDataForSave())
        {
            BaseProfile.ClearBaseProfileWithoutSystemSettings();
            newMoney = (int)(MoneyExchangeRate * currentMoney);
            newExp = (int)(ExpExchangeRate * currentExp);
            PlayerInfoManager.Money = newMoney;
            PlayerInfoManager.Experience = newExp;
            PlayerInfoManager.UpgradePoints = currentSP;
        }
        PlayerPrefs.SetString(VersionKeyHesh, VersionKey);
        PlayerPrefs.ScheduleSave();
        DebugText = string.Format(CultureInfo.InvariantCulture, "old money {0}, new money {1} ", currentMoney, newMoney) + "\n"
            + string.Format(CultureInfo.InvariantCulture, " old exp {2}, new exp {3}", currentMoney, newMoney, currentExp, newExp);
    }

    private bool UserHaventActualVersionKey() =>
        !(PlayerPrefs.HasKey(VersionKeyHesh) && PlayerPrefs.GetString(VersionKeyHesh) == VersionKey);

    private bool HaveDataForSave()
    {
        currentMoney = PlayerInfoManager.Money;
        currentExp = PlayerInfoManager.Experience;
        currentSP = PlayerInfoManager.UpgradePoints;
        foreach (var name in WeaponsNames)
        {
            if (Shop.PlayerStoreProfile.Instance.GetOldWeapon(name))
                currentMoney += OldWeaponPrice;
        }
        return currentMoney != 0 || currentExp != 0;
    }

    private void HidePanel()
    {
        if (Panel != null)
            Panel.SetActive(false);
    }
}
