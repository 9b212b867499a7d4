using System.Globalization;
using Game.Shop;
using Game.UI;

namespace Game.GlobalComponent;

/// <summary>
/// Offers the next bonus of a fixed cycle once per calendar day; missed days do not reset the
/// cycle. Saves the next index under "BonusIndex" and the local midnight of the last claim
/// under "BonusReceiving".
/// </summary>
public class DailyBonusesManager : Behaviour
{
    public const string currentBonusIndexKey = "BonusIndex";
    public const string bonusReceivingTimeKey = "BonusReceiving";

    private static DailyBonusesManager? instance;

    public DailyBonus[] Bonuses = Array.Empty<DailyBonus>();

    /// <summary>The panel (the parent of the bonus list).</summary>
    public GameObject? Panel;
    public int currentBonusIndex;
    public int todayBonusIndex;
    public long bonusReceivingTime;
    public int currentSelected = -1;
    public bool inited;

    /// <summary>The reward lines of the selected bonus (text and icon); the line widgets show them.</summary>
    public readonly List<(string Text, object? Icon)> RewardLines = new();

    public static DailyBonusesManager? Instance
    {
        get
        {
            if (instance == null)
                instance = FindObjectOfType<DailyBonusesManager>();
            return instance != null ? instance : null;
        }
    }

    public bool SomeBonusAvailable => TimeManager.AnotherDay(bonusReceivingTime);

    public bool PanelShown { get; private set; }

    /// <summary>Whether the list shows bonus <paramref name="index"/> with its received icon.</summary>
    public bool IsReceived(int index) => index < currentBonusIndex;

    public void SelectBonusUIButton(int bonusID)
    {
        currentSelected = bonusID;
        RewardLines.Clear();
        var bonus = Bonuses[bonusID];
        var icons = ShopManager.Instance.ShopIcons;
        if (bonus.Gems > 0)
            RewardLines.Add((LocalizationText.GetLocalizeTextByKey("Gems: ") + bonus.Gems.ToString(CultureInfo.InvariantCulture), icons.Gems));
        if (bonus.Money > 0)
            RewardLines.Add((LocalizationText.GetLocalizeTextByKey("Money: ") + bonus.Money.ToString(CultureInfo.InvariantCulture), icons.Money));
        if (bonus.Item != null)
            RewardLines.Add((bonus.Item.ShopVariables.Name, bonus.Item.ShopVariables.ItemIcon));
    }

    /// <summary>Claims today's bonus, whichever button is highlighted.</summary>
    public void ProceedCurrentBonus()
    {
        var bonus = Bonuses[todayBonusIndex];
        PlayerInfoManager.Money += bonus.Money;
        PlayerInfoManager.Gems += bonus.Gems;
        if (bonus.Item != null)
            ShopManager.Instance.Give(bonus.Item, false);
        currentBonusIndex = todayBonusIndex + 1 >= Bonuses.Length ? 0 : todayBonusIndex + 1;
        bonusReceivingTime = TimeManager.TodayMidnight();
        BaseProfile.StoreValue(currentBonusIndex, currentBonusIndexKey);
        BaseProfile.StoreValue(bonusReceivingTime, bonusReceivingTimeKey);
        HidePanel();
    }

    internal void Init()
    {
        if (inited)
            return;
        currentBonusIndex = todayBonusIndex = BaseProfile.ResolveValue(currentBonusIndexKey, 0);
        // A cycle shortened by an update must not leave the index past its end.
        if (todayBonusIndex >= Bonuses.Length)
            currentBonusIndex = todayBonusIndex = 0;
        bonusReceivingTime = BaseProfile.ResolveValue(bonusReceivingTimeKey, 0L);
        inited = true;
    }

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
    }

    protected override void Start()
    {
        Init();
        if (Bonuses.Length == 0 || !SomeBonusAvailable)
            return;
        var screen = UIGame.Instance;
        if (screen != null)
            screen.Pause();
        BackButton.ChangeBackButtonsStatus(false);
        PanelShown = true;
        if (Panel != null)
            Panel.SetActive(true);
        SelectBonusUIButton(currentBonusIndex);
    }

    private void HidePanel()
    {
        var screen = UIGame.Instance;
        if (screen != null)
            screen.Resume();
        BackButton.ChangeBackButtonsStatus(true);
        PanelShown = false;
        if (Panel != null)
            Panel.SetActive(false);
    }
}
