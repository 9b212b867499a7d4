using Game.Ads;
using Game.Character.CharacterController;
using Game.UI;

namespace Game.GlobalComponent;

/// <summary>
/// The metro: going down at the current station (its cutscene, then the police's lost
/// interest at one or two stars, the full map, an ad and the metro panel with the game
/// paused), choosing a destination and riding there, and the get-in button's distance check.
/// </summary>
public partial class MetroManager : Behaviour
{
    public const int MaxCopStarsToLostAttention = 2;
    public const float DistanceToDisableButton = 7f;
    public const float SlowUpdateProcTime = 2f;

    private static MetroManager? instance;

    public bool InMetro;
    public Metro? CurrentMetro;
    public MetroPanel? MetroPanel;
    public readonly List<Metro> Metros = new();
    public Metro? TerminusMetro;

    /// <summary>The get-in button's object; found on the player interactions manager when not set.</summary>
    public GameObject? getInButton;

    private Transform? player;
    private SlowUpdateProc? slowUpdate;
    private Callback? arrived;

    /// <exception cref="InvalidOperationException">"Metro Manager not find" when the scene has none.</exception>
    public static MetroManager Instance => instance != null ? instance : throw new InvalidOperationException("Metro Manager not find");

    /// <summary>The manager, or null without one.</summary>
    public static MetroManager? Current => instance != null ? instance : null;

    protected override void Awake()
    {
        if (instance == null)
            instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        var hero = PlayerManager.Current != null ? PlayerManager.Current.Player : null;
        player = hero != null ? hero.transform : null;
        slowUpdate = new SlowUpdateProc(CheckDistance, SlowUpdateProcTime);
    }

    protected override void FixedUpdate() => slowUpdate?.ProceedOnFixedUpdate();

    public void RegisterMetro(Metro m)
    {
        if (!Metros.Contains(m))
            Metros.Add(m);
    }

    /// <summary>Hides the get-in button once the player is more than 7 from the current station.</summary>
    public void CheckDistance()
    {
        if (player == null)
        {
            var hero = PlayerManager.Current != null ? PlayerManager.Current.Player : null;
            player = hero != null ? hero.transform : null;
        }
        if (player == null || CurrentMetro == null || getInButton == null)
            return;
        if (Vector3.Distance(player.position, CurrentMetro.transform.position) > DistanceToDisableButton && getInButton.activeSelf)
            getInButton.SetActive(false);
    }

    /// <summary>Goes down at the current station; nothing while a ride is under way.</summary>
    public void GetInMetro()
    {
        if (InMetro || CurrentMetro == null)
            return;
        InMetro = true;
        // Walked down rather than pressed: the button must not stand over the cutscene and the panel.
        if (getInButton != null && getInButton.activeSelf)
            getInButton.SetActive(false);
        CurrentMetro.EnterInMetro(arrived ??= Arrived);
    }

    // The going-down cutscene ended normally.
    private void Arrived()
    {
        ChangePoliceRelationOnEnter();
        var map = MiniMap.Instance;
        if (map != null)
            map.ChangeMapSize(true);
        AdsManager.ShowFullscreenAd();
        var panel = MetroPanel != null ? MetroPanel : GlobalComponent.MetroPanel.Instance;
        if (panel != null)
            panel.Open();
    }

    public void SetTerminus(Metro metro) => TerminusMetro = metro;

    /// <summary>Rides to the chosen station: the game goes on and the hero comes up there.</summary>
    public void TakeTheSubway()
    {
        if (CurrentMetro == null || TerminusMetro == null)
            return;
        var screen = UIGame.Instance;
        if (screen != null)
            screen.Resume();
        TerminusMetro.ExitFromMetro();
    }

    public void ExitMetro()
    {
        if (CurrentMetro != null)
            CurrentMetro.ExitFromMetro();
    }
}
