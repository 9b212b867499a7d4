using Game.Managers;

namespace Game.UI;

/// <summary>The in-game screen: pausing and resuming the city (time and world sounds), and the pause-panel notification.</summary>
public class UIGame : Behaviour
{
    private static UIGame? instance;

    /// <summary>Run by <see cref="Pause"/> before the game stops.</summary>
    public readonly List<Action> OnPausePanelOpen = new();

    private float timeScaleBeforePause = 1f;

    /// <summary>The screen of the running city, or null outside it.</summary>
    public static UIGame? Instance => instance != null ? instance : null;

    public bool IsPaused { get; private set; }

    public void Pause()
    {
        for (var i = 0; i < OnPausePanelOpen.Count; i++)
            OnPausePanelOpen[i]();
        if (!IsPaused)
            timeScaleBeforePause = Time.timeScale;
        IsPaused = true;
        Time.timeScale = 0f;
        SoundManager.instance.GameSoundMuted = true;
    }

    public void Resume()
    {
        if (!IsPaused)
            return;
        IsPaused = false;
        SoundManager.instance.GameSoundMuted = false;
        Time.timeScale = timeScaleBeforePause;
    }

    protected override void Awake()
    {
        if (Instance == null)
            instance = this;
    }
}
