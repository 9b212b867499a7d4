using Game.GlobalComponent;
using Game.GlobalComponent.Qwest;
using Game.Managers;
using Overcity.Engine.Input;
using Overcity.Engine.UI;

namespace Game.UI;

/// <summary>
/// The city's screen controller: pause and resume (time and world sounds), the result panels,
/// leaving to the menu, the bars and texts other parts fill, and the developer keys.
/// </summary>
public partial class UIGame : Behaviour
{
    private static UIGame? instance;
#pragma warning disable IDE1006 // the field keeps its established name
    private static bool _isCompleted;
#pragma warning restore IDE1006

    /// <summary>Run by <see cref="Pause"/> before the game stops.</summary>
    public readonly List<Action> OnPausePanelOpen = new();

    /// <summary>Run when the player leaves to the menu, before the load.</summary>
    public readonly List<Action> OnExitInMenu = new();

    public GameObject? QvMiniMap;
    public KeyCode ScreenshotKey = KeyCode.Keypad0;
    public KeyCode PauseKey = KeyCode.KeypadPeriod;
    public MenuPanelManager? PanelManager;
    public UIPanelAnimator? PausePanel;
    public UIPanelAnimator? LoosePanel;
    public UIPanelAnimator? WinPanel;
    public UIPanelAnimator? ShopPanel;
    public Text? Timer;
    public Text? Score;
    public Slider? ProgeressBar;
    public Slider? HpBar;
    public Slider? BossHpBar;
    public bool HDScreenshots;

    /// <summary>The screen of the running city, or null outside it.</summary>
    public static UIGame? Instance => instance != null ? instance : null;

    /// <summary>The level was completed or lost in this scene.</summary>
    public static bool IsCompleted => _isCompleted;

    public bool IsPaused { get; private set; }

    /// <summary>Saves progress (player values through the callbacks, achievements), then stops time and world sounds.</summary>
    public void Pause()
    {
        for (var i = 0; i < OnPausePanelOpen.Count; i++)
            OnPausePanelOpen[i]();
        SaveAchievements();
        IsPaused = true;
        GameplayUtils.PauseGame();
        // Until the sound manager installs its pause hook, the screen mutes the world itself.
        if (!SoundManager.instance.GameSoundMuted)
            SoundManager.instance.GameSoundMuted = true;
    }

    public void Resume()
    {
        if (!IsPaused)
            return;
        IsPaused = false;
        GameplayUtils.ResumeGame();
        if (SoundManager.instance.GameSoundMuted)
            SoundManager.instance.GameSoundMuted = false;
    }

    /// <summary>The pause button: opens the pause panel and pauses.</summary>
    public void OpenPausePanel()
    {
        if (IsPaused)
            return;
        if (PausePanel != null)
            PausePanel.gameObject.SetActive(true);
        if (PanelManager != null && PausePanel != null)
            PanelManager.OpenPanel(PausePanel);
        else if (PausePanel != null)
            PausePanel.SetBool(MenuPanelManager.AnimKey, true);
        Pause();
    }

    /// <summary>The pause panel's resume button.</summary>
    public void ClosePausePanel()
    {
        if (PausePanel != null)
            PausePanel.SetBool(MenuPanelManager.AnimKey, false);
        if (PanelManager != null)
            PanelManager._currentPanelAnimator = null;
        Resume();
    }

    protected override void Awake()
    {
        if (Time.timeScale == 0f)
            GameplayUtils.ResumeGame();
        _isCompleted = false;
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    private static void SaveAchievements()
    {
        var runner = GameEventManager.Current;
        if (runner != null)
            runner.SaveAchievements();
    }
}
