namespace Game.GlobalComponent;

/// <summary>
/// One stat button of the upgrade screen. Its look is data here (<see cref="ButtonColor"/>,
/// <see cref="ButtonImageEnabled"/>, <see cref="ShownPoints"/>); the UI image and slider read it
/// through <see cref="LookChanged"/>.
/// </summary>
public class UpgradeElement : Behaviour
{
    public static readonly Vector4 RaisableColor = Vector4.One;
    public static readonly Vector4 DimmedColor = new(1f, 1f, 1f, 0.3f);

    public PanelsList panel;
    public StatsList stat;

    /// <summary>Raised after the look data changed.</summary>
    public Action<UpgradeElement>? LookChanged;

    private OnInfoValueChanged? pointsChanged;

    public Vector4 ButtonColor { get; private set; } = RaisableColor;

    public bool ButtonImageEnabled { get; private set; } = true;

    /// <summary>The progress bar's value: the stat's spent points.</summary>
    public int ShownPoints { get; private set; }

    public bool IsCanRaise
    {
        get
        {
            var manager = UpgradeManager.Instance;
            return PlayerInfoManager.UpgradePoints > 0 && (manager == null || manager.EnoughLevelForStatUping(this));
        }
    }

    public void Upgrade()
    {
        var manager = UpgradeManager.Instance;
        if (manager != null)
            manager.Upgrade(this);
        UpdateButtonImage();
    }

    public void SwitchButton()
    {
        var manager = UpgradeManager.Instance;
        if (manager != null)
            manager.SwitchBackground(panel);
    }

    public void UpdateButtonImage()
    {
        ButtonColor = IsCanRaise ? RaisableColor : DimmedColor;
        ButtonImageEnabled = StatsManager.GetStat(stat) < StatsMas.MaxSpentPoints;
        LookChanged?.Invoke(this);
    }

    internal void ShowSpentPoints(int points)
    {
        ShownPoints = points;
        LookChanged?.Invoke(this);
    }

    protected override void OnEnable()
    {
        if (PlayerInfoManager.Instance != null)
            UpdateButtonImage();
    }

    protected override void Start()
    {
        ShowSpentPoints(StatsManager.GetStat(stat));
        pointsChanged = _ => UpdateButtonImage();
        PlayerInfoManager.Instance?.AddOnValueChangedEvent(PlayerInfoType.UpgradePoints, pointsChanged);
    }
}
